#!/usr/bin/env bash
# Checks the formatting, builds, checks the content and runs every test, under a heading for each step.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/system-packages.sh

# The last line says that every stage passed, or which one failed, whatever printed before it.
current="System packages"
stage() {
  current=$1
  printf '\n=== %s\n' "$1"
}
finish() {
  if (($? == 0)); then echo "=== Every stage passed."; else echo "=== Failed: $current."; fi
}
trap finish EXIT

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
# The journeys' own project has no test that the filter leaves, and says so; that line is noise here.
dotnet test --no-build --filter 'FullyQualifiedName!~Tidehold.Journeys' | grep -v 'No test matches the given testcase filter'
stage "Journeys, a process for each class or share of one"
scripts/journeys.sh
stage "Packages"
scripts/package.sh
stage "The Linux package on a bare machine"
scripts/package.sh --check
