#!/usr/bin/env bash
# Builds Tidehold when its sources or content changed since the last build, and opens it. "./run.sh --help" lists the options.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/system-packages.sh"

require_dotnet
[[ ${1:-} == server ]] || install_missing "${GAME_PACKAGES[@]}"

program=$root/artifacts/bin/Desktop/release/Tidehold.Desktop.dll
stamp=$root/artifacts/run.stamp

# Whether anything that goes into the build is newer than the last build that this script made. Folders count too,
# since a deleted or renamed file changes its folder.
needs_build() {
  [[ ! -f $program || ! -f $stamp ]] && return 0
  [[ -n $(find "$root/src" "$root/content" "$root"/Directory.* "$root/global.json" -newer "$stamp" -print -quit) ]]
}

if needs_build; then
  # Marked before the build, so that what changes while it runs is built the next time.
  mkdir -p "$root/artifacts"
  touch "$stamp.next"
  if ! log=$(dotnet build "$root/src/Desktop" --configuration Release --verbosity quiet 2>&1); then
    echo "$log" >&2
    exit 1
  fi
  mv "$stamp.next" "$stamp"
fi
exec dotnet "$program" "$@"
