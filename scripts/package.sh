#!/usr/bin/env bash
# Makes the game's packages: one folder per system with the game, its own .NET runtime, the native libraries from
# NuGet and the content, so that nothing else needs to be installed. Each lands in artifacts/packages, as
# tidehold-RID.tar.gz (Linux, macOS) or tidehold-RID.zip (Windows).
#
#   scripts/package.sh [RID ...]   # default: linux-x64 win-x64 osx-x64 osx-arm64
#   scripts/package.sh --check     # starts the Linux package under Xvfb in an empty folder until it reaches home
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
source "$root/scripts/system-packages.sh"
out=$root/artifacts/packages

check() {
  install_missing "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"
  folder=$out/tidehold-linux-x64
  [[ -x $folder/Tidehold.Desktop ]] || { echo "No Linux package: run scripts/package.sh linux-x64 first" >&2; exit 1; }
  data=$(mktemp -d) log=$(mktemp) number=$(mktemp) game="" xvfb=""
  trap stop EXIT
  # The server writes its display's number once it is ready.
  Xvfb -displayfd 9 -nolisten tcp -screen 0 720x1280x24 9>"$number" 2>/dev/null &
  xvfb=$!
  for ((i = 0; i < 100; i++)); do [[ -s $number ]] && break; sleep 0.1; done
  export DISPLAY=:$(<"$number")

  # Started from another folder, with a clean data folder, as a player who unpacked it would.
  (cd / && TIDEHOLD_TRACE_START=1 SDL_AUDIO_DRIVER=dummy exec "$folder/Tidehold.Desktop" --size 540x960 --data "$data") >"$log" 2>&1 &
  game=$!
  wait_for "first frame" 60
  # The first start asks to accept the privacy policy; its button lies at the same place of the portrait picture.
  window=$(xdotool search --sync --name Tidehold | head -1)
  sleep 2
  xdotool mousemove --window "$window" 270 645 click 1
  wait_for "home" 120
  echo "The Linux package reached the home island from an empty folder."
}

# Ends the game and its display, and removes the folders once the game's server, which ends when the game's pipe to it
# closes, has let go of its files. A clean-up that fails must not turn a check that passed into a failure.
stop() {
  if [[ -n $game ]]; then kill "$game" 2>/dev/null || true; wait "$game" 2>/dev/null || true; fi
  for ((i = 0; i < 100; i++)); do pgrep -f -- "$data" >/dev/null || break; sleep 0.1; done
  pkill -KILL -f -- "$data" 2>/dev/null || true
  if [[ -n $xvfb ]]; then kill "$xvfb" 2>/dev/null || true; fi
  rm -rf "$data" "$log" "$number" 2>/dev/null || true
}

wait_for() {
  local mark=$1 seconds=$2
  for ((i = 0; i < seconds * 2; i++)); do
    grep -qx "$mark" "$log" && return 0
    kill -0 "$game" 2>/dev/null || break
    sleep 0.5
  done
  cat "$log" >&2
  echo "The Linux package did not reach \"$mark\"." >&2
  exit 1
}

package() {
  local rid=$1 folder=$out/tidehold-$1
  rm -rf "$folder"
  # Each system builds in its own tree, since the build's output folders are not kept apart by system.
  dotnet publish "$root/src/Desktop" --configuration Release --runtime "$rid" --self-contained \
    -p:ArtifactsPath="$root/artifacts/package-build/$rid/" -p:DebugType=none --verbosity quiet --output "$folder"
  cp -r "$root/content" "$folder/content"
  cp "$root/README.md" "$folder/"
  # The native libraries' symbols come with their NuGet packages; a player has no use for them.
  find "$folder" -maxdepth 1 -name '*.pdb' -delete
  rm -f "$folder".tar.gz "$folder".zip
  case $rid in
    win-*) (cd "$out" && zip -qr "tidehold-$rid.zip" "tidehold-$rid") ;;
    *) tar -C "$out" -czf "$folder.tar.gz" "tidehold-$rid" ;;
  esac
  echo "$folder"
}

require_dotnet
if [[ ${1:-} == --check ]]; then
  check
  exit
fi
install_missing zip
mkdir -p "$out"
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
# The systems build side by side; a failure shows that system's output.
declare -A jobs
for rid in "${rids[@]}"; do
  package "$rid" >"$out/$rid.log" 2>&1 &
  jobs[$rid]=$!
done
failed=0
for rid in "${rids[@]}"; do
  if wait "${jobs[$rid]}"; then tail -1 "$out/$rid.log"; else cat "$out/$rid.log" >&2; failed=1; fi
  rm -f "$out/$rid.log"
done
exit $failed
