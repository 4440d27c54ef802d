#!/usr/bin/env bash
# Runs every test: installs what the tests need (fonts, Xvfb for the window smoke test), then the whole solution's tests.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet test Plumtide.slnx -c Release "$@"
