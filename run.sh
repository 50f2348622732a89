#!/usr/bin/env bash
# Builds Tidehold when its sources or content changed since the last build, and opens it. "./run.sh --help" lists the options.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/system-packages.sh"

require_dotnet
# The options need neither the window's packages nor a fresh build: a build of any age knows them.
asks_help=""
[[ " $* " == *" --help "* || " $* " == *" -h "* || " $* " == *" -? "* ]] && asks_help=1
[[ ${1:-} == server || -n $asks_help ]] || install_missing "${GAME_PACKAGES[@]}"

program=$root/artifacts/bin/Desktop/release/Tidehold.Desktop.dll
stamp=$root/artifacts/run.stamp

# Why a build is due, if it is: the first build, or the first of the inputs that are newer than the last build that this
# script made. Folders count too, since a deleted or renamed file changes its folder.
build_reason() {
  [[ -f $program && -f $stamp ]] || {
    echo "the first build, which takes a minute or two and is silent for its last half minute, while it compiles ahead for this machine"
    return
  }
  [[ -z $asks_help ]] || return 0
  local changed
  changed=$(find "$root/src" "$root/content" "$root"/Directory.* "$root/global.json" -newer "$stamp" -print -quit)
  [[ -z $changed ]] || echo "${changed#"$root"/} changed"
}

reason=$(build_reason)
if [[ -n $reason ]]; then
  # Marked before the build, so that what changes while it runs is built the next time. The build speaks on the error
  # output, which leaves the standard output to the game and its server.
  echo "Building Tidehold: $reason." >&2
  mkdir -p "$root/artifacts"
  touch "$stamp.next"
  dotnet build "$root/src/Desktop" --configuration Release --verbosity minimal --nologo >&2 || exit 1
  mv "$stamp.next" "$stamp"
fi
# The server alone runs with the collector settings that the game gives its own server process (ServerProcess.Collector),
# unless the environment sets them otherwise.
if [[ ${1:-} == server ]]; then
  export DOTNET_GCgen0size=${DOTNET_GCgen0size:-0x4000000} DOTNET_gcServer=${DOTNET_gcServer:-1} DOTNET_GCHeapCount=${DOTNET_GCHeapCount:-2}
fi
exec dotnet "$program" "$@"
