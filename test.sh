#!/usr/bin/env bash
# Checks the formatting, builds, checks the content and runs every test.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/system-packages.sh

require_dotnet
install_missing "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

dotnet tool restore >/dev/null
dotnet csharpier check .
dotnet build --verbosity quiet
dotnet run --project tools --no-build -- check
dotnet test --no-build --filter 'FullyQualifiedName!~Tidehold.Journeys'
scripts/journeys.sh
scripts/package.sh
scripts/package.sh --check
