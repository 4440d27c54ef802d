#!/usr/bin/env bash
# Measures the game's window against the blank MonoGame window of benchmarks/BlankWindow (and,
# given a git revision, against the game as it was at that revision), in the same run, on one
# Xvfb server: when the window opens and its first game-scene frame is on screen (milliseconds
# since the process started, as each prints them), the resident memory after 3 s, and the CPU
# used while level 1's board sits untouched: from 2 s to 4.5 s it rests, from 5.5 s to 8 s the
# hint (the game's 4-second suggestion) pulses on a group.
# Runs alternate between the builds; medians are printed, with the load of the machine.
# Usage: benchmarks/window.sh [RUNS] [BEFORE-REVISION]
# GAME_ARGS replaces the game's scene options (default "--level 1"), e.g. GAME_ARGS="--scene Start"
# measures a still screen.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
before_rev=${2:-}
work=$(mktemp -d)
# The game as scripts/run.sh ships it (ReadyToRun); the earlier revision as its run.sh shipped it
# (published ReadyToRun when it did, else built as `dotnet run` ran it).
# shellcheck source=common.sh
. benchmarks/common.sh
publish_game "$work/game-build"
build_blank
game="$work/game-build/Plumtide"
names=(game blank)
if [ -n "$before_rev" ]; then
  # The earlier build comes from the revision's files alone (no checkout, no change to this tree).
  mkdir -p "$work/before-tree"
  git archive "$before_rev" | tar -x -C "$work/before-tree"
  if grep -q PublishReadyToRun "$work/before-tree/scripts/run.sh"; then
    publish_game "$work/before-build" "$work/before-tree"
    before="$work/before-build/Plumtide"
  else
    dotnet build -c Release "$work/before-tree/src/Desktop" -v q -nologo >/dev/null
    before="$work/before-tree/src/Desktop/bin/Release/net10.0/Plumtide"
  fi
  names=(game before blank)
fi

# One X server for every run, on a display number it picks itself.
start_xvfb
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
rss_mb() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
stamp() { grep -m1 "$1" "$2" | sed -E 's/^\[ *([0-9]+) ms\].*/\1/'; }

# measure NAME FIRST-FRAME-PATTERN COMMAND...: one run, one line of figures appended to $work/NAME
measure() {
  local name=$1 pattern=$2; shift 2
  local out="$work/$name.out"
  "$@" >"$out" 2>&1 &
  local pid=$!
  sleep 2
  local t0 t1 t2 t3 rss
  t0=$(cpu_ticks $pid)
  sleep 1
  rss=$(rss_mb $pid)
  sleep 1.5
  t1=$(cpu_ticks $pid)
  sleep 1
  t2=$(cpu_ticks $pid)
  sleep 2.5
  t3=$(cpu_ticks $pid)
  wait $pid || true
  local rest hint
  rest=$(awk -v a="$t0" -v b="$t1" -v t="$ticks" 'BEGIN { printf "%.0f", (b - a) / t / 2.5 * 100 }')
  hint=$(awk -v a="$t2" -v b="$t3" -v t="$ticks" 'BEGIN { printf "%.0f", (b - a) / t / 2.5 * 100 }')
  echo "$(stamp "window open" "$out") $(stamp "$pattern" "$out") $rss $rest $hint" >>"$work/$name"
}

read -r -a scene_args <<<"${GAME_ARGS:---level 1}"
game_args=("${scene_args[@]}" --seed 1 --data "$work/data" --quit-after 8.5)
# The game's log file goes with the rest of this run's files.
export PLUMTIDE_LOG_DIR="$work/log"
# The start-up lines are info lines: a build with a log file prints them with --verbose.
verbose() { "$1" --help | grep -- --verbose >/dev/null && echo --verbose || true; }
game_verbose=$(verbose "$game")
[ -n "$before_rev" ] && before_verbose=$(verbose "$before")
for i in $(seq "$runs"); do
  rm -rf "$work/data"
  measure game "first frame of" "$game" $game_verbose "${game_args[@]}"
  if [ -n "$before_rev" ]; then
    rm -rf "$work/data"
    measure before "first frame of" "$before" $before_verbose "${game_args[@]}"
  fi
  measure blank "first frame on screen" "$probe" --quit-after 8.5
  echo "run $i of $runs done (load $(cut -d' ' -f1-3 /proc/loadavg))" >&2
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
column_median() { awk -v c="$2" '{ print $c }' "$work/$1" | median; }
row() {
  local label=$1 column=$2 unit=$3
  printf '%-44s' "$label"
  for n in "${names[@]}"; do printf ' %7s %-2s' "$(column_median "$n" "$column")" "$unit"; done
  echo
}

printf '%-44s' "median of $runs runs"; for n in "${names[@]}"; do printf ' %10s' "$n"; done; echo
row "window open (since process start)" 1 ms
row "first frame on screen (since process start)" 2 ms
row "resident memory after 3 s" 3 MB
row "CPU 2-4.5 s, board at rest (100 = a core)" 4 %
row "CPU 5.5-8 s, the hint pulses" 5 %
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
