#!/usr/bin/env bash
# The window at rest and in light play against the blank MonoGame window of benchmarks/BlankWindow,
# in the same run, on one Xvfb server: the game as scripts/run.sh ships it (published ReadyToRun,
# with scripts/render-env.sh's settings), level 1, seed 1.
#   rest         a player past the first-play guide (a store that says so), the board untouched:
#                CPU from 25 s to 45 s, resident memory at 60 s
#   first launch an empty data folder: the new player's red packet waits over the board (spinning
#                rays behind it); CPU from 25 s to 45 s
#   popup        the settings popup open over the board, nothing moving in it; CPU from 25 s to 45 s
#   taps         a tap every 40 frames (0.67 s) over the board; CPU from 25 s to 45 s
#   blank        CPU from 25 s to 45 s, resident memory at 60 s, its first frame
# and the first game-scene frame (milliseconds since the process started) of the rest run
# (--level 1) and of a plain launch (home screen first) by a returning player: a folder the game
# has played in once before (its server database, token and A/B groups made then), with the
# WeChat login bound (the login group "A" waits for it on the home screen otherwise).
# Usage: benchmarks/rest.sh [RUNS]   (medians of RUNS; about 5 minutes a run)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-1}
work=$(mktemp -d)
# shellcheck source=common.sh
. benchmarks/common.sh
publish_game "$work/game-build"
build_blank
game="$work/game-build/Plumtide"

start_xvfb
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
rss_mb() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
stamp() { local v; v=$(grep -m1 "$1" "$2" | sed -E 's/^\[ *([0-9]+) ms\].*/\1/'); echo "${v:--}"; }
# returning DIR: a copy of the returning player's folder (made once, by a first plain launch).
returning() { rm -rf "$1"; cp -a "$work/returning" "$1"; }

# measure NAME UNTIL COMMAND...: CPU from 25 s to 45 s, RSS at 60 s when UNTIL is 60; one line appended to $work/NAME
measure() {
  local name=$1 until=$2; shift 2
  local out="$work/$name.out"
  "$@" >"$out" 2>&1 &
  local pid=$!
  sleep 25
  local t0 t1 rss=-
  t0=$(cpu_ticks $pid)
  sleep 20
  t1=$(cpu_ticks $pid)
  if [ "$until" = 60 ]; then sleep 15; rss=$(rss_mb $pid); fi
  kill -9 $pid 2>/dev/null; wait $pid 2>/dev/null || true
  echo "$(awk -v a="$t0" -v b="$t1" -v t="$ticks" 'BEGIN { printf "%.1f", (b - a) / t / 20 * 100 }') $rss $(stamp "first frame of GameScene" "$out") $(stamp "first frame on screen" "$out")" >>"$work/$name"
}

mkdir -p "$work/returning"
echo '{"ints":{"new_hand":1,"Guide_Type":9,"lesson_first":1},"strings":{"player_Openid":"returning-player"}}' >"$work/returning/store.json"
env $game_env "$game" --seed 1 --data "$work/returning" --frames 300 >/dev/null 2>&1

taps=()
# Canvas points on the board of level 1 (the rows and columns of its middle).
xs=(200 370 540 710 880); ys=(450 600 750 900 1050 1200)
for i in $(seq 0 80); do taps+=(--tap "${xs[$((i % 5))]},${ys[$(((i / 5 + i) % 6))]}@$((100 + 40 * i))"); done
for i in $(seq "$runs"); do
  played "$work/d"; measure rest 60 env $game_env "$game" --verbose --level 1 --seed 1 --data "$work/d"
  rm -rf "$work/d"; measure first-launch 45 env $game_env "$game" --level 1 --seed 1 --data "$work/d"
  played "$work/d"; measure popup 45 env $game_env "$game" --popup SettingsPopup --seed 1 --data "$work/d"
  played "$work/d"; measure taps 45 env $game_env "$game" --level 1 --seed 1 --data "$work/d" "${taps[@]}"
  returning "$work/d"; measure plain 45 env $game_env "$game" --verbose --seed 1 --data "$work/d"
  measure blank 60 "$probe" --quit-after 61
  echo "run $i of $runs done (load $(cut -d' ' -f1-3 /proc/loadavg))" >&2
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
col() { awk -v c="$2" '{ print $c }' "$work/$1" | median; }
blank_cpu=$(col blank 1)
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
echo "medians of $runs runs; game settings: $(echo $game_env)"
printf '%-48s %8s %8s %8s\n' "" game blank ratio
printf '%-48s %7s%% %7s%% %8s\n' "CPU 25-45 s, board at rest" "$(col rest 1)" "$blank_cpu" "$(ratio "$(col rest 1)" "$blank_cpu")"
printf '%-48s %7s%% %7s%% %8s\n' "CPU 25-45 s, first launch (new player's packet)" "$(col first-launch 1)" "$blank_cpu" "$(ratio "$(col first-launch 1)" "$blank_cpu")"
printf '%-48s %7s%% %8s %8s\n' "CPU 25-45 s, settings popup open" "$(col popup 1)" "" ""
printf '%-48s %7s%% %7s%% %8s\n' "CPU 25-45 s, a tap every 0.67 s" "$(col taps 1)" "$blank_cpu" "$(ratio "$(col taps 1)" "$blank_cpu")"
printf '%-48s %6sMB %6sMB %8s\n' "resident memory at 60 s, at rest" "$(col rest 2)" "$(col blank 2)" "$(ratio "$(col rest 2)" "$(col blank 2)")"
printf '%-48s %6sms %6sms %8s\n' "first game-scene frame, --level 1" "$(col rest 3)" "$(col blank 4)" "$(ratio "$(col rest 3)" "$(col blank 4)")"
printf '%-48s %6sms %6sms %8s\n' "first game-scene frame, plain launch" "$(col plain 3)" "$(col blank 4)" "$(ratio "$(col plain 3)" "$(col blank 4)")"
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
