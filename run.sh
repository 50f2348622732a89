#!/usr/bin/env bash
# Builds Tidehold and opens it. "./run.sh --help" lists the options.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/system-packages.sh"

require_dotnet
[[ ${1:-} == server ]] || install_missing "${GAME_PACKAGES[@]}"

if ! log=$(dotnet build "$root/src/Desktop" --configuration Release --verbosity quiet 2>&1); then
  echo "$log" >&2
  exit 1
fi
exec dotnet "$root/artifacts/bin/Desktop/release/Tidehold.Desktop.dll" "$@"
