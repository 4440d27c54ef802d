#!/usr/bin/env bash
# Starts the game (arguments go to it; see --help). Installs what is missing first, and runs
# under Xvfb when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
command=(dotnet run -c Release --project src/Desktop -- "$@")
if [ -z "${DISPLAY:-}" ]; then
  echo "run.sh: no display (DISPLAY is not set): the game runs under Xvfb, where nothing shows; --frames N --screenshot FILE saves a picture" >&2
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${command[@]}"
fi
exec "${command[@]}"
