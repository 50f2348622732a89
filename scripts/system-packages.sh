# Sourced by run.sh and test.sh: finds and installs the Debian packages that the game needs.

GAME_PACKAGES=(
  libfontconfig1 fonts-noto-cjk xfonts-base
  libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3 libxss1 libxtst6
  libgl1 libglx-mesa0 libgl1-mesa-dri
)
TEST_PACKAGES=(xvfb xdotool x11-apps)

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

require_dotnet() {
  command -v dotnet >/dev/null && return
  echo "Tidehold needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
  exit 1
}

install_missing() {
  command -v dpkg-query >/dev/null || return 0

  # One query for all of them: each line is the status and the name of a package that dpkg knows.
  local package missing=() as_root=() installed
  installed=$(dpkg-query -W -f='${db:Status-Abbrev} ${Package}\n' "$@" 2>/dev/null || true)
  for package in "$@"; do
    grep -qE "^ii +${package}\$" <<<"$installed" || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  echo "Installing system packages: ${missing[*]}"
  ((EUID == 0)) || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}
