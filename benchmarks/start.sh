#!/usr/bin/env bash
# The first game-scene frame against the blank MonoGame window's first frame (milliseconds since
# the process started, as each prints them), one process at a time on one Xvfb server, rounds
# alternating: the game as scripts/run.sh ships it (published ReadyToRun, with
# scripts/render-env.sh's settings), and, given a git revision, the game as it was there.
#   level 1   --level 1 on a played store (a player past the first-play guide), a fresh folder
#   plain     a plain launch (home screen first) by a returning player: a folder the game has
#             played in once before (its server database, token and A/B groups made then), with
#             the WeChat login bound (the login group "A" waits for it otherwise)
# Medians are printed with the ratios to the blank window and the load of the machine.
# Usage: benchmarks/start.sh [RUNS] [BEFORE-REVISION]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
before_rev=${2:-}
work=$(mktemp -d)
# shellcheck source=common.sh
. benchmarks/common.sh
publish_game "$work/game-build"
build_blank
builds=(game)
if [ -n "$before_rev" ]; then
  # The earlier build comes from the revision's files alone (no checkout, no change to this tree).
  mkdir -p "$work/before-tree"
  git archive "$before_rev" | tar -x -C "$work/before-tree"
  publish_game "$work/before-build" "$work/before-tree"
  builds=(game before)
fi

start_xvfb
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
export PLUMTIDE_LOG_DIR="$work/log"

stamp() { local v; v=$(grep -m1 "$1" | sed -E 's/^\[ *([0-9]+) ms\].*/\1/' || true); echo "${v:--}"; }
mkdir -p "$work/returning"
echo '{"ints":{"new_hand":1,"Guide_Type":9,"lesson_first":1},"strings":{"player_Openid":"returning-player"}}' >"$work/returning/store.json"
env $game_env "$work/game-build/Plumtide" --seed 1 --data "$work/returning" --frames 300 >/dev/null 2>&1

for i in $(seq "$runs"); do
  for b in "${builds[@]}"; do
    game="$work/$b-build/Plumtide"
    played "$work/d"
    env $game_env "$game" --verbose --level 1 --seed 1 --data "$work/d" --quit-after 3 >"$work/out" 2>&1 || true
    stamp "first frame of GameScene" <"$work/out" >>"$work/$b-level1"
    rm -rf "$work/d"; cp -a "$work/returning" "$work/d"
    env $game_env "$game" --verbose --seed 1 --data "$work/d" --quit-after 4 >"$work/out" 2>&1 || true
    stamp "first frame of GameScene" <"$work/out" >>"$work/$b-plain"
  done
  "$probe" --quit-after 0.5 >"$work/out" 2>&1 || true
  stamp "first frame on screen" <"$work/out" >>"$work/blank"
  echo "round $i of $runs done (load $(cut -d' ' -f1-3 /proc/loadavg))" >&2
done

median() { { grep -v -- - || true; } | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
blank=$(median <"$work/blank")
echo "medians of $runs rounds; game settings: $(echo $game_env)"
printf '%-44s' "first game-scene frame"; for b in "${builds[@]}"; do printf ' %16s' "$b"; done; printf ' %10s\n' blank
for row in level1 plain; do
  label="--level 1 (played store)"; [ "$row" = plain ] && label="plain launch (returning player)"
  printf '%-44s' "$label"
  for b in "${builds[@]}"; do
    m=$(median <"$work/$b-$row")
    printf ' %7s ms %5sx' "$m" "$(awk -v a="$m" -v b="$blank" 'BEGIN { printf "%.2f", a / b }')"
  done
  printf ' %7s ms\n' "$blank"
done
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
