#!/usr/bin/env bash
# Plays the journeys of a built tree; with a pattern, only the classes that match it.
# Every journey loads its own copy of the client, and the runtime slows down as these pile up,
# so each class gets a process of its own. Each class prints one line as it ends, with its result and time; the output
# of those that failed follows at the end, and then a last line with the count of journeys that passed and failed.
set -euo pipefail
cd "$(dirname "$0")/.."

assembly=artifacts/bin/Journeys/debug/Tidehold.Journeys.dll
logs=artifacts/journeys/classes
export assembly logs

mapfile -t classes < <(
  dotnet test "$assembly" --settings tests/test.runsettings --nologo --list-tests |
    grep -oE '^ +Tidehold\.Journeys\.\w+' | tr -d ' ' | sort -ru | grep -E "${1:-.}" || true
)
if ((${#classes[@]} == 0)); then
  echo "No journey class matches '${1:-.}'." >&2
  exit 1
fi
rm -rf "$logs"
mkdir -p "$logs"

# One class, into its own log; prints its line, and keeps the seconds beside the log for the summary.
play_class() {
  local class=$1 name=${1#Tidehold.Journeys.} start=$EPOCHREALTIME result=PASS seconds
  dotnet test "$assembly" --settings tests/test.runsettings --nologo --filter "FullyQualifiedName~$class." \
    >"$logs/$name.log" 2>&1 || result=FAIL
  seconds=$(awk -v start="$start" -v end="$EPOCHREALTIME" 'BEGIN { printf "%.1f", end - start }')
  echo "$result $seconds" >"$logs/$name.result"
  echo "$result $name $seconds s"
}
export -f play_class

start=$EPOCHREALTIME
status=0
printf '%s\n' "${classes[@]}" | xargs -P "${JOURNEY_JOBS:-$(getconf _NPROCESSORS_ONLN)}" -I CLASS bash -c 'play_class CLASS' ||
  status=1

# The runner's own summary line of each class: "Failed!  - Failed:     1, Passed:     4, Skipped:     0, Total: ...".
passed=0 failed=0 skipped=0 slowest="" longest=0
for class in "${classes[@]}"; do
  name=${class#Tidehold.Journeys.}
  read -r result seconds <"$logs/$name.result" 2>/dev/null || { result=FAIL seconds=0; }
  counts=$(grep -oE 'Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+' "$logs/$name.log" | tail -1 | tr -dc '0-9 ' || true)
  read -r f p s <<<"$counts" || true
  if [[ -z ${f:-} ]]; then f=$([[ $result == FAIL ]] && echo 1 || echo 0) p=0 s=0; fi
  ((passed += p, failed += f, skipped += s)) || true
  if [[ $result == FAIL ]]; then
    status=1
    printf '\n===== %s failed; its output (%s):\n' "$name" "$logs/$name.log"
    grep -vE '^(Test run for|A total of|$)' "$logs/$name.log" || true
  fi
  if awk -v a="$seconds" -v b="$longest" 'BEGIN { exit !(a > b) }'; then slowest=$name longest=$seconds; fi
done

elapsed=$(awk -v start="$start" -v end="$EPOCHREALTIME" 'BEGIN { printf "%.0f", end - start }')
echo
noun=classes; ((${#classes[@]} > 1)) || noun=class
echo "${#classes[@]} $noun in $elapsed s; the slowest, $slowest, took $longest s."
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
