#!/usr/bin/env bash
# Plays the journeys of a built tree; with a pattern, only the classes that match it.
# Every journey loads its own copy of the client, and the runtime slows down as these pile up,
# so each class gets a process of its own.
set -euo pipefail
cd "$(dirname "$0")/.."

assembly=artifacts/bin/Journeys/debug/Tidehold.Journeys.dll
run=(dotnet test "$assembly" --settings tests/test.runsettings --nologo)

"${run[@]}" --list-tests |
  grep -oE '^ +Tidehold\.Journeys\.\w+' | tr -d ' ' | sort -ru | grep -E "${1:-.}" |
  xargs -P "${JOURNEY_JOBS:-$(getconf _NPROCESSORS_ONLN)}" -I CLASS "${run[@]}" --filter 'FullyQualifiedName~CLASS.' |
  grep -vE '^(Test run for|A total of|$)'
