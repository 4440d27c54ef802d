#!/usr/bin/env bash
# Starts the game (arguments go to it; see --help). Installs what is missing first, and runs
# under Xvfb when there is no display. The game is the shipped build: published to out/plumtide
# compiled ahead of time (ReadyToRun), so its first frame does not wait for the JIT (about a
# third of a second sooner); an unchanged tree publishes again in a few seconds.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
[ -x out/plumtide/Plumtide ] || echo "run.sh: building the game (first run only, a minute or so)…" >&2
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o out/plumtide -v q -nologo >&2
# The renderer's thread count and the like (each only when not set already).
. scripts/render-env.sh
command=(out/plumtide/Plumtide "$@")
if [ -z "${DISPLAY:-}" ]; then
  echo "run.sh: no display (DISPLAY is not set): the game runs under Xvfb, where nothing shows; --frames N --screenshot FILE saves a picture" >&2
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${command[@]}"
fi
exec "${command[@]}"
