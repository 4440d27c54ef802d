#!/usr/bin/env bash
# The first colour-bomb combo of a run, measured with --frame-stats: benchmarks/combo-level.json
# has two colour bombs side by side on the bottom row of level 1's board; frame 100 taps one.
# Each run plays the game as scripts/run.sh ships it (published ReadyToRun, with
# scripts/render-env.sh's settings) on a played store (past the first-play guide, as
# benchmarks/rest.sh writes it: a new player's packet would cover the board), alternately on the
# game's own server (the default) and on the fixed samples (--server samples). A scripted run waits
# for the server's answers, so the board is built when frame 100 taps it on both.
# Prints the frame figures of each run (frames 61 to 200, the combo among them; each maximum
# with its frame) and checks that the tap set off the combo (the board was drawn whole again and
# again while it cleared); then the worst frame of each server over all runs.
# Usage: benchmarks/combo.sh [RUNS] [GAME-EXECUTABLE]   (RUNS of each server; default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
game=${2:-}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# shellcheck source=common.sh
. benchmarks/common.sh
if [ -z "$game" ]; then
  publish_game "$work/game-build"
  game="$work/game-build/Plumtide"
fi
echo "game settings: $(echo $game_env)"

for i in $(seq "$runs"); do
  for server in local samples; do
    played "$work/data"
    xvfb-run -a -s "-screen 0 1280x1024x24" env $game_env "$game" --server "$server" --level benchmarks/combo-level.json \
      --seed 1 --data "$work/data" --frames 200 --tap 468,436@100 --frame-stats >"$work/out" 2>/dev/null
    grep -E "interval|update|build|submit|allocated|drawn|collections|compiled" "$work/out"
    whole=$(sed -nE 's/.*drawn frames .*, ([0-9]+) of them whole.*/\1/p' "$work/out")
    worst=$(sed -nE 's/.*frame interval .* max +([0-9.]+) ms.*/\1/p' "$work/out")
    # Without the combo one frame is drawn whole (the first); with it about 40 (particles over the board).
    if [ "${whole:-0}" -lt 20 ]; then echo "!!! the tap at frame 100 set off no combo (${whole:-no} frames drawn whole)"; worst=-; fi
    echo "$server $worst" >>"$work/worst"
    echo "--- run $i of $runs, --server $server: worst frame $worst ms (load $(cut -d' ' -f1-3 /proc/loadavg))"
  done
done
for server in local samples; do
  echo "worst frame, --server $server: $(awk -v s="$server" '$1 == s { printf "%s ", $2 }' "$work/worst")ms"
done
