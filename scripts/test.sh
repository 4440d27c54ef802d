#!/usr/bin/env bash
# Runs every test: installs what the tests need (fonts, Xvfb for the window smoke test, PostgreSQL
# for the game server's store tests), then the whole solution's tests.
set -euo pipefail
cd "$(dirname "$0")/.."
# x11-utils reads the window's class and icon; desktop-file-utils and appstream check the package's files.
bash scripts/setup.sh x11-utils desktop-file-utils appstream
# Without PostgreSQL only its own store tests fail (each says why); everything else still runs.
bash scripts/setup-postgres.sh || echo "*** PostgreSQL is not installed: the PostgreSQL store tests will fail ***" >&2
dotnet test Plumtide.slnx -c Release "$@"
