#!/usr/bin/env bash
# The first colour-bomb combo of a run, measured with --frame-stats: benchmarks/combo-level.json
# has two colour bombs side by side on the bottom row of level 1's board; frame 100 taps one.
# Prints the frame figures of each run (the window counts frames 61 to 200, the combo among them).
# Usage: benchmarks/combo.sh [RUNS] [GAME-EXECUTABLE]   (default: the shipped build, as run.sh makes it)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
game=${2:-}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "$game" ]; then
  dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
    -o "$work/game-build" -v q -nologo >/dev/null
  game="$work/game-build/Plumtide"
fi
for i in $(seq "$runs"); do
  rm -rf "$work/data"
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --level benchmarks/combo-level.json --seed 1 --data "$work/data" \
    --frames 200 --tap 468,436@100 --frame-stats 2>/dev/null | grep -E "interval|update|build|submit|allocated|collections"
  echo "--- run $i of $runs (load $(cut -d' ' -f1-3 /proc/loadavg))"
done
