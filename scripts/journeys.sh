#!/usr/bin/env bash
# Plays the journeys of a built tree; with a pattern, only the classes that match it.
# Every journey loads its own copy of the client, and the runtime slows down as these pile up,
# so each class gets a process of its own, and a large class a few (see below). Those that took longest start first
# (see below). Each process prints one line as it ends, with its result and time; the output of those that failed
# follows at the end, and then a last line with the count of journeys that passed and failed. A process whose filter
# matched no journey counts as failed.
set -euo pipefail
cd "$(dirname "$0")/.."

assembly=artifacts/bin/Journeys/debug/Tidehold.Journeys.dll
logs=artifacts/journeys/classes
# The seconds that each process took when it last ran in this tree, kept across runs; on a fresh tree those of the
# committed list, then a guess from its count of journeys.
kept=artifacts/journeys/seconds
committed=tests/Journeys/seconds.txt
export assembly logs

listing=$(dotnet test "$assembly" --settings tests/test.runsettings --nologo --list-tests)
mapfile -t classes < <(grep -oE '^ +Tidehold\.Journeys\.\w+' <<<"$listing" | tr -d ' ' | sort -ru | grep -E "${1:-.}" || true)
if ((${#classes[@]} == 0)); then
  echo "No journey class matches '${1:-.}'." >&2
  exit 1
fi

# What runs in one process: a whole class, or a share of a class that holds more journeys than a process plays in
# the time that the other classes take ("Class#2"). The shares take whole methods (a theory's cases stay together),
# the largest first, each into the share that holds fewest so far. A unit's filter names a class or its methods.
share_size=${JOURNEY_SHARE:-16}
units=()
declare -A filters journeys
for class in "${classes[@]}"; do
  name=${class#Tidehold.Journeys.}
  mapfile -t methods < <(grep -oE "^ +$class\.\w+" <<<"$listing" | tr -d ' ' | sort | uniq -c | sort -k1,1nr -k2)
  total=0
  for line in "${methods[@]}"; do ((total += ${line% *})); done
  shares=$(((total + share_size - 1) / share_size))
  if ((shares <= 1)); then
    units+=("$name")
    filters[$name]="FullyQualifiedName~$class."
    journeys[$name]=$total
    continue
  fi
  declare -a load=() picked=()
  for ((i = 0; i < shares; i++)); do load[i]=0 picked[i]=""; done
  for line in "${methods[@]}"; do
    read -r count method <<<"$line"
    lightest=0
    for ((i = 1; i < shares; i++)); do ((load[i] < load[lightest])) && lightest=$i; done
    ((load[lightest] += count))
    picked[lightest]+="${picked[lightest]:+|}FullyQualifiedName=$method"
  done
  for ((i = 0; i < shares; i++)); do
    units+=("$name#$((i + 1))")
    filters[$name#$((i + 1))]=${picked[i]}
    journeys[$name#$((i + 1))]=${load[i]}
  done
done
rm -rf "$logs"
mkdir -p "$logs"
for unit in "${units[@]}"; do printf '%s' "${filters[$unit]}" >"$logs/$unit.filter"; done

# The longest units start first, so that none that takes long starts late and ends the run alone: by their seconds
# in this tree's last run, else in the committed list ("Unit seconds" a line), else 15 s a journey.
declare -A durations
for list in "$committed" "$kept"; do
  [[ -f $list ]] || continue
  while read -r unit took _; do
    [[ $unit == \#* || -z ${took:-} ]] || durations[$unit]=$took
  done <"$list"
done
mapfile -t ordered < <(
  for unit in "${units[@]}"; do echo "${durations[$unit]:-$((journeys[$unit] * 15))} $unit"; done | sort -k1,1gr -k2 |
    cut -d' ' -f2-
)

# One unit, into its own log; prints its line, and keeps the seconds beside the log for the summary.
play_unit() {
  local name=$1 start=$EPOCHREALTIME result=PASS seconds
  dotnet test "$assembly" --settings tests/test.runsettings --nologo --filter "$(<"$logs/$name.filter")" \
    >"$logs/$name.log" 2>&1 || result=FAIL
  # A filter that matches nothing passes with the runner; here it fails, as its journeys did not run.
  if ! grep -qE 'Total: +[1-9]' "$logs/$name.log"; then
    result=FAIL
    echo "No journey matched the filter of $name." >>"$logs/$name.log"
  fi
  seconds=$(awk -v start="$start" -v end="$EPOCHREALTIME" 'BEGIN { printf "%.1f", end - start }')
  echo "$result $seconds" >"$logs/$name.result"
  echo "$result $name $seconds s"
}
export -f play_unit

start=$EPOCHREALTIME
status=0
printf '%s\n' "${ordered[@]}" | xargs -P "${JOURNEY_JOBS:-$(getconf _NPROCESSORS_ONLN)}" -I UNIT bash -c 'play_unit "$1"' _ UNIT ||
  status=1

# The runner's own summary line of each class: "Failed!  - Failed:     1, Passed:     4, Skipped:     0, Total: ...".
passed=0 failed=0 skipped=0 slowest="" longest=0
for name in "${units[@]}"; do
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

# Keeps each unit's seconds for the next run's order, with those of the units that did not run this time.
for name in "${units[@]}"; do
  read -r _ took <"$logs/$name.result" 2>/dev/null && durations[$name]=$took
done
for unit in "${!durations[@]}"; do echo "$unit ${durations[$unit]}"; done | sort >"$kept.new" && mv "$kept.new" "$kept"

elapsed=$(awk -v start="$start" -v end="$EPOCHREALTIME" 'BEGIN { printf "%.0f", end - start }')
echo
noun=classes; ((${#classes[@]} > 1)) || noun=class
processes=""; ((${#units[@]} == ${#classes[@]})) || processes=" (${#units[@]} processes)"
echo "${#classes[@]} $noun$processes in $elapsed s; the slowest, $slowest, took $longest s."
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
