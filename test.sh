#!/usr/bin/env bash
# Checks the formatting, builds, checks the content and runs every test, under a heading for each step.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/system-packages.sh

stage() { printf '\n=== %s\n' "$1"; }

require_dotnet
install_missing "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

stage "Formatting"
dotnet tool restore >/dev/null
dotnet csharpier check .
stage "Build"
dotnet build --verbosity quiet
stage "Content"
dotnet run --project tools --no-build -- check
stage "Unit tests"
dotnet test --no-build --filter 'FullyQualifiedName!~Tidehold.Journeys'
stage "Journeys, one class per process"
scripts/journeys.sh
stage "Packages"
scripts/package.sh
stage "The Linux package on a bare machine"
scripts/package.sh --check
