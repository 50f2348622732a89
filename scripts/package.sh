#!/usr/bin/env bash
# Makes the game's packages: one folder per system with the game, its own .NET runtime, the native libraries from
# NuGet and the content, so that nothing else needs to be installed. Each lands in artifacts/packages, as
# tidehold-RID.tar.gz (Linux, macOS) or tidehold-RID.zip (Windows).
#
#   scripts/package.sh [RID ...]   # default: linux-x64 win-x64 osx-x64 osx-arm64
#   scripts/package.sh --check     # starts the Linux package under Xvfb as on a player's machine until it reaches home
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
source "$root/scripts/system-packages.sh"
out=$root/artifacts/packages

check() {
  install_missing "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"
  folder=$out/tidehold-linux-x64
  [[ -x $folder/Tidehold.Desktop ]] || { echo "No Linux package: run scripts/package.sh linux-x64 first" >&2; exit 1; }
  place=$(mktemp -d) number=$(mktemp) game="" xvfb=""
  log=$place/log home=$place/home bin=$place/bin
  trap stop EXIT
  mkdir "$home" "$bin"
  # A player's path: the system's programs, but no .NET among them.
  for program in /usr/local/bin/* /usr/bin/* /bin/*; do
    [[ ${program##*/} == dotnet || -e $bin/${program##*/} ]] || ln -s "$program" "$bin/"
  done
  if env -i PATH="$bin" sh -c 'command -v dotnet' >/dev/null; then
    echo "The check's path still finds a dotnet." >&2
    exit 1
  fi
  # The server writes its display's number once it is ready.
  Xvfb -displayfd 9 -nolisten tcp -screen 0 720x1280x24 9>"$number" 2>/dev/null &
  xvfb=$!
  for ((i = 0; i < 100; i++)); do [[ -s $number ]] && break; sleep 0.1; done

  # Started from another folder, in a bare environment with an empty home and so an empty data folder, as on the
  # machine of a player who unpacked it.
  (cd / && exec env -i PATH="$bin" HOME="$home" DISPLAY=":$(<"$number")" TIDEHOLD_TRACE_START=1 SDL_AUDIO_DRIVER=dummy \
    "$folder/Tidehold.Desktop" --size 540x960) >"$log" 2>&1 &
  game=$!
  wait_for "first frame" 60
  check_processes
  # The first start asks to accept the privacy policy; its button lies at the same place of the portrait picture.
  window=$(DISPLAY=":$(<"$number")" xdotool search --sync --name Tidehold | head -1)
  sleep 2
  DISPLAY=":$(<"$number")" xdotool mousemove --window "$window" 270 645 click 1
  wait_for "home" 120
  [[ -d $home/.local/share/Tidehold/server ]] || fail "The game kept no data in the player's home folder."
  echo "The Linux package reached the home island from an empty home, with no .NET on the path and its own server."
}

# From the process table: the game and its server both run the package's own executable, and nothing runs dotnet.
check_processes() {
  local own pid exe server=""
  own=$(readlink -f "$folder/Tidehold.Desktop")
  for pid in "$game" $(descendants "$game"); do
    exe=$(readlink -f "/proc/$pid/exe") || continue
    [[ ${exe##*/} != dotnet* && $(<"/proc/$pid/comm") != dotnet ]] || fail "The package runs dotnet: $(tr '\0' ' ' <"/proc/$pid/cmdline")"
    [[ $exe == "$own" ]] || fail "The package runs $exe."
    if [[ $pid != "$game" && $(tr '\0' ' ' <"/proc/$pid/cmdline") == *" server "* ]]; then server=$pid; fi
  done
  [[ -n $server ]] || fail "The game's own server does not run as a child of the game."
}

# The ids of all the processes below the given one, from each process's parent in /proc.
descendants() {
  local stat pid parent children=()
  for stat in /proc/[0-9]*/stat; do
    read -r pid parent < <(sed -E 's/^([0-9]+) \(.*\) . ([0-9]+) .*/\1 \2/' "$stat" 2>/dev/null) || continue
    if [[ $parent == "$1" ]]; then children+=("$pid"); fi
  done
  for pid in "${children[@]}"; do echo "$pid"; descendants "$pid"; done
}

fail() {
  cat "$log" >&2
  echo "$1" >&2
  exit 1
}

# Ends the game and its display, and removes the folders once the game's server, which ends when the game's pipe to it
# closes, has let go of its files. A clean-up that fails must not turn a check that passed into a failure.
stop() {
  local left=()
  if [[ -n $game ]]; then
    mapfile -t left < <(descendants "$game")
    kill "$game" 2>/dev/null || true
    wait "$game" 2>/dev/null || true
  fi
  for ((i = 0; i < 100; i++)); do
    ((${#left[@]})) && kill -0 "${left[@]}" 2>/dev/null || break
    sleep 0.1
  done
  ((${#left[@]})) && kill -KILL "${left[@]}" 2>/dev/null || true
  if [[ -n $xvfb ]]; then kill "$xvfb" 2>/dev/null || true; fi
  rm -rf "$place" "$number" 2>/dev/null || true
}

wait_for() {
  local mark=$1 seconds=$2
  for ((i = 0; i < seconds * 2; i++)); do
    grep -qx "$mark" "$log" && return 0
    kill -0 "$game" 2>/dev/null || break
    sleep 0.5
  done
  fail "The Linux package did not reach \"$mark\"."
}

# Under Wine the .NET runtime stops at once with an internal error unless its write-xor-execute memory is off: the
# start scripts for Wine set it, one for a shell of the host and one for Wine's own.
wine_scripts() {
  cat >"$1/tidehold-wine.sh" <<'SCRIPT'
#!/bin/sh
# Starts the game under Wine, which needs the .NET runtime's write-xor-execute memory off.
DOTNET_EnableWriteXorExecute=0 exec wine "$(dirname "$0")/Tidehold.Desktop.exe" "$@"
SCRIPT
  chmod +x "$1/tidehold-wine.sh"
  printf '%s\r\n' '@echo off' 'rem Starts the game under Wine, which needs the .NET runtime'"'"'s write-xor-execute memory off.' \
    'set DOTNET_EnableWriteXorExecute=0' '"%~dp0Tidehold.Desktop.exe" %*' >"$1/Tidehold-Wine.cmd"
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
    win-*)
      wine_scripts "$folder"
      (cd "$out" && zip -qr "tidehold-$rid.zip" "tidehold-$rid")
      ;;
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
