#!/usr/bin/env bash
# Makes the game's packages: one folder per system with the game, its own .NET runtime, the native libraries from
# NuGet and the content, so that nothing else needs to be installed. Each lands in artifacts/packages, as
# tidehold-RID.tar.gz (Linux, macOS) or tidehold-RID.zip (Windows). A macOS package holds Tidehold.app, and a Windows
# one its start scripts for Wine.
#
#   scripts/package.sh [RID ...]   # default: linux-x64 win-x64 osx-x64 osx-arm64
#   scripts/package.sh --check     # checks the macOS applications and each package's README, and starts the Linux
#                                  # package under Xvfb as on a player's machine, from a folder that he cannot write,
#                                  # until it reaches home
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
source "$root/scripts/system-packages.sh"
out=$root/artifacts/packages

check() {
  install_missing "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"
  [[ -f $out/tidehold-linux-x64.tar.gz ]] || { echo "No Linux package: run scripts/package.sh linux-x64 first" >&2; exit 1; }
  place=$(mktemp -d) number=$(mktemp) game="" xvfb=""
  log=$place/log home=$place/home bin=$place/bin folder=$place/opt/tidehold-linux-x64
  trap stop EXIT
  chmod 755 "$place"
  mkdir "$home" "$bin" "$place/opt"
  # Unpacked as an administrator would into a shared folder: owned by root, and nobody may write in it.
  tar -C "$place/opt" -xzf "$out/tidehold-linux-x64.tar.gz"
  chmod -R a-w "$place/opt"
  [[ -x $folder/Tidehold.Desktop ]] || fail "The package holds no Tidehold.Desktop."
  before=$(inventory "$folder")
  # Played by another user, who may write only in his own home; as root the folder would be writable all the same.
  player=()
  if ((EUID == 0)); then
    player=(setpriv --reuid=nobody --regid=nogroup --clear-groups --)
    chown nobody:nogroup "$home"
  fi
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
  display=:$(<"$number")

  # Started from another folder, in a bare environment with an empty home and so an empty data folder, as on the
  # machine of a player who unpacked it.
  (cd / && exec "${player[@]}" env -i PATH="$bin" HOME="$home" DISPLAY="$display" TIDEHOLD_TRACE_START=1 \
    SDL_AUDIO_DRIVER=dummy "$folder/Tidehold.Desktop" --size 540x960) >"$log" 2>&1 &
  game=$!
  wait_for "first frame" 60
  check_processes
  # The first start asks to accept the privacy policy; its button lies at the same place of the portrait picture.
  window=$(DISPLAY="$display" xdotool search --sync --name Tidehold | head -1)
  sleep 2
  DISPLAY="$display" xdotool mousemove --window "$window" 270 645 click 1
  wait_for "home" 120
  [[ -d $home/.local/share/Tidehold/server ]] || fail "The game kept no data in the player's home folder."
  [[ $(inventory "$folder") == "$before" ]] ||
    fail "Starting the game changed the package: $(diff <(echo "$before") <(inventory "$folder") | head -5)"
  echo "The Linux package reached the home island from a folder that its player cannot write, with an empty home, no" \
    ".NET on the path and its own server, and changed no file of its own."
}

# Every file and folder below the given one, with its size, mode and times: what any write inside would change.
inventory() {
  find "$1" -printf '%P %y %s %m %T@ %C@\n' | sort
}

# From the process table: the game and its server both run the package's own executable, and nothing runs dotnet.
check_processes() {
  local own pid exe server=""
  own=$(readlink -f "$folder/Tidehold.Desktop")
  for pid in "$game" $(descendants "$game"); do
    exe=$(readlink -f "/proc/$pid/exe") || continue
    [[ ${exe##*/} != dotnet* && $(<"/proc/$pid/comm") != dotnet ]] || fail "The package runs dotnet: $(tr '\0' ' ' <"/proc/$pid/cmdline")"
    [[ $exe == "$own" ]] || fail "The package runs $exe."
    ((EUID != 0)) || [[ $(stat -c %U "/proc/$pid") == nobody ]] || fail "The package runs as $(stat -c %U "/proc/$pid")."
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
  chmod -R u+w "$place" 2>/dev/null || true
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
  local rid=$1 folder=$out/tidehold-$1 program=$out/tidehold-$1
  rm -rf "$folder"
  # macOS opens an application bundle: the program and its files in Contents/MacOS, beside its description.
  [[ $rid == osx-* ]] && program=$folder/Tidehold.app/Contents/MacOS
  # Each system builds in its own tree, since the build's output folders are not kept apart by system.
  dotnet publish "$root/src/Desktop" --configuration Release --runtime "$rid" --self-contained \
    -p:ArtifactsPath="$root/artifacts/package-build/$rid/" -p:DebugType=none --verbosity quiet --output "$program"
  cp -r "$root/content" "$program/content"
  # The content's README is the developers' note on its formats, which the game does not read.
  rm -f "$program/content/README.md"
  cp -r "$out/bundles" "$program/bundles"
  player_readme "$rid" >"$folder/README.txt"
  # The native libraries' symbols come with their NuGet packages; a player has no use for them.
  find "$program" -maxdepth 1 -name '*.pdb' -delete
  rm -f "$folder".tar.gz "$folder".zip
  case $rid in
    win-*) wine_scripts "$folder" ;;
    osx-*) application "$folder/Tidehold.app" ;;
  esac
  check_readme "$folder"
  case $rid in
    win-*) (cd "$out" && zip -qr "tidehold-$rid.zip" "tidehold-$rid") ;;
    *) tar -C "$out" -czf "$folder.tar.gz" "tidehold-$rid" ;;
  esac
  echo "$folder"
}

# The package's README, for the player who unpacked it: how to start the game on his system, where it keeps his save,
# and what it does not do, in the words of the project's README, whose own section on that is copied as it stands.
player_readme() {
  local rid=$1 data program
  cat <<TEXT
Tidehold
========

A merge-and-battle strategy game in a window of its own. This package holds the game with its own .NET runtime, the
native libraries for its system and the content: nothing else needs to be installed, and nothing needs to be built.

Starting the game
-----------------

TEXT
  case $rid in
    linux-*)
      data='~/.local/share/Tidehold (or $XDG_DATA_HOME/Tidehold where that is set)' program=./Tidehold.Desktop
      cat <<TEXT
Unpack the package anywhere and start Tidehold.Desktop in this folder, from a file manager or a terminal:

    ./Tidehold.Desktop

The system needs X11, fontconfig and a font with Chinese letters. On Debian and its relatives:

$(fold -s -w 100 <<<"sudo apt-get install ${GAME_PACKAGES[*]}" | sed 's/^/    /; $!s/ *$/ \\/')

Started from a terminal, "./Tidehold.Desktop --help" lists the options, such as --size 540x960 for the window's size
(by default it fits the display) and --software to draw without OpenGL.
TEXT
      ;;
    win-*)
      data='%LOCALAPPDATA%\Tidehold (C:\Users\YOUR NAME\AppData\Local\Tidehold)' program=Tidehold.Desktop.exe
      cat <<'TEXT'
Unpack the zip anywhere and open Tidehold.Desktop.exe in this folder. The program is not signed, so Windows may ask
whether to run it. Started from a console, "Tidehold.Desktop.exe --help" lists the options, such as --size 540x960 for
the window's size (by default it fits the display) and --software to draw without OpenGL; the console's prompt does not
wait for it ("start /wait Tidehold.Desktop.exe --help" does).

It has been tried only under Wine 8.0, not on a real Windows. Under Wine, start tidehold-wine.sh from a shell, or
Tidehold-Wine.cmd from Wine's own cmd: they set DOTNET_EnableWriteXorExecute=0, without which the game stops within
seconds with an internal error of the .NET runtime. Under Wine the data folder lies in Wine's drive C.
TEXT
      ;;
    osx-*)
      data='~/Library/Application Support/Tidehold' program=Tidehold.app/Contents/MacOS/Tidehold.Desktop
      local processor="Intel processor (x64)"
      [[ $rid == *-arm64 ]] && processor="Apple processor (arm64)"
      cat <<TEXT
This package is for a Mac with an $processor. Unpack it anywhere and open Tidehold.app.

The application is not signed, so macOS will refuse to open it until it is allowed in its security settings (or signed
with "codesign --sign - Tidehold.app" in a terminal). It has been built and checked for its processor, but it has never
run on a Mac. From a terminal, "Tidehold.app/Contents/MacOS/Tidehold.Desktop --help" lists the options, such as --size
540x960 for the window's size (by default it fits the display) and --software to draw without OpenGL.
TEXT
      ;;
  esac
  cat <<TEXT

At its first start the game makes its data folder (see "Your save" below), starts its own server in the background,
which is the same program and ends with it, and asks you to accept the privacy policy before it opens your island. It
writes nothing inside this package, so the package may lie in a folder that you cannot write.

Playing
-------

    select, collect, press       click
    merge two equal troops       drag one onto the other
    look around                  drag the sea or the ground
    zoom, or scroll a list       turn the wheel
    quit                         Escape, which asks first

The game speaks English and Chinese; the language is in the settings, behind your portrait.

Your save
---------

Everything lies in one data folder, or in the one given with --data DIR:

    $data

Training, mines and cures go on while the game is closed.

To start afresh, close the game and delete that folder: the next start begins a new game. Deleted while the game runs,
it is written no more, and the game says so and starts afresh at its next start.

Several windows can share one server, each with a data folder of its own. The first line starts the server alone
(--listen ADDRESS chooses where it listens), the second opens a window on it:

    $program server
    $program --server http://127.0.0.1:7350 --data DIR

Ads, the social sign-in, analytics, notifications and sharing are local stand-ins. The adverts are made up, nothing
reaches the internet and nothing costs money. What these services were told can be read in services/ in the data
folder.

What it does not do
-------------------

TEXT
  awk '/^## What it does not do$/ { on = 1; next } /^## / { on = 0 } on && (NF || seen) { seen = 1; print }' "$root/README.md"
}

# A package's README is the player's: no link, picture or folder of the sources, and no file that the package lacks.
check_readme() {
  local folder=$1 readme=$1/README.txt name faults=()
  [[ -f $readme ]] || { echo "${folder##*/} holds no README.txt." >&2; exit 1; }
  [[ -z $(find "$folder" -name README.md -print -quit) ]] || faults+=("the package holds a developers' README.md")
  grep -q 'Nothing can be bought with money' "$readme" || faults+=("it lacks the lines on what the game does not do")
  # The one address that it may give is the player's own server's.
  while read -r name; do
    faults+=("it links $name")
  done < <(grep -oE '\]\([^)]*\)|<img|https?://[^ "]*|\b(docs|src|scripts|tests|tools)/[^ ]*' "$readme" | grep -v '^http://127\.0\.0\.1:')
  while read -r name; do
    [[ -n $(find "$folder" -path "*/$name" -print -quit) ]] || faults+=("it names $name, which the package lacks")
  done < <(grep -oE '([A-Za-z0-9_.-]+/)*[A-Za-z0-9_-][A-Za-z0-9_.-]*\.(md|txt|png|jpe?g|gif|svg|sh|cmd|bat|exe|dll|so|dylib|app|plist|icns|json|html|pdf|Desktop)\b' "$readme" | sed 's|^\./||' | sort -u)
  if ((${#faults[@]})); then
    printf '%s:\n' "$readme" >&2
    printf '  %s\n' "${faults[@]}" >&2
    exit 1
  fi
}

# The rest of a macOS application: its description and its icon.
application() {
  mkdir -p "$1/Contents/Resources"
  cp "$out/Tidehold.icns" "$1/Contents/Resources/"
  cat >"$1/Contents/Info.plist" <<'PLIST'
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleDevelopmentRegion</key><string>en</string>
  <key>CFBundleDisplayName</key><string>Tidehold</string>
  <key>CFBundleExecutable</key><string>Tidehold.Desktop</string>
  <key>CFBundleIconFile</key><string>Tidehold.icns</string>
  <key>CFBundleIdentifier</key><string>app.tidehold.desktop</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>CFBundleName</key><string>Tidehold</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>1.0.0</string>
  <key>CFBundleVersion</key><string>1</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.strategy-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
}

# Each macOS application that was made: its description reads, names an executable that is one and an icon that is
# there, and every native library is built for the package's processor.
check_applications() {
  local folder app arch plist library checked=0
  for folder in "$out"/tidehold-osx-*; do
    [[ -d $folder ]] || continue
    app=$folder/Tidehold.app arch=${folder##*-}
    [[ $arch == x64 ]] && arch=x86_64
    plist=$app/Contents/Info.plist
    [[ -f $plist ]] || { echo "$app has no Info.plist." >&2; exit 1; }
    python3 - "$plist" <<'PYTHON' || exit 1
import os, plistlib, sys
path = sys.argv[1]
with open(path, "rb") as file:
    info = plistlib.load(file)
contents = os.path.dirname(path)
program = os.path.join(contents, "MacOS", info["CFBundleExecutable"])
icon = os.path.join(contents, "Resources", info["CFBundleIconFile"])
faults = [f"{name} is missing" for name in ("CFBundleIdentifier", "CFBundleName") if not info.get(name)]
faults += [] if info.get("CFBundlePackageType") == "APPL" else ["it is no application"]
faults += [] if os.path.isfile(program) and os.access(program, os.X_OK) else [f"{program} is not an executable"]
faults += [] if os.path.isfile(icon) else [f"{icon} is missing"]
if faults:
    sys.exit(f"{path}: " + "; ".join(faults))
PYTHON
    while IFS= read -r -d '' library; do
      [[ $(file -b "$library") == Mach-O*"$arch"* ]] || {
        echo "$library is not for $arch: $(file -b "$library")" >&2
        exit 1
      }
    done < <(find "$app/Contents/MacOS" \( -name '*.dylib' -o -path '*/MacOS/Tidehold.Desktop' \) -print0)
    # A downloaded application runs from a place that it cannot write, and writing in it would break its signature:
    # like the Linux package, which starts from such a place below, it must hold its content packed as it needs it.
    [[ -f $app/Contents/MacOS/bundles/.shipped ]] || { echo "$app holds no packed content." >&2; exit 1; }
    if [[ -d $out/tidehold-linux-x64/bundles ]] && ! diff -r "$out/tidehold-linux-x64/bundles" "$app/Contents/MacOS/bundles" >/dev/null; then
      echo "$app holds other packed content than the Linux package." >&2
      exit 1
    fi
    echo "The macOS application in ${folder##*/} is whole, built for $arch, and needs to write nothing inside it."
    checked=$((checked + 1))
  done
  ((checked)) || echo "There is no macOS package to check."
}

require_dotnet
if [[ ${1:-} == --check ]]; then
  command -v python3 >/dev/null || install_missing python3
  install_missing file
  check_applications
  for folder in "$out"/tidehold-*/; do [[ -d $folder ]] && check_readme "${folder%/}"; done
  echo "Every package's README names only files that it holds."
  check
  exit
fi
install_missing zip
mkdir -p "$out"
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
# The macOS icon is drawn once, from the game's own art.
if [[ " ${rids[*]}" == *" osx-"* ]]; then
  dotnet run --project "$root/tools" --verbosity quiet -- icon "$out/Tidehold.icns"
fi
# The content's bundles are packed once, for all of them: a package ships them ready, since the game may not write in
# the folder that holds it.
rm -rf "$out/bundles"
dotnet run --project "$root/tools" --verbosity quiet -- pack --shipped "$out/bundles"
chmod -R a+rX "$out/bundles"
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
