#!/usr/bin/env bash
# Installs Debian's PostgreSQL server, which the game server's store tests run against, when it is
# missing (safe to run again). It only installs: the tests start a throwaway cluster of their own
# in a temporary folder, so the package is told not to create or start its default cluster.
# Exits non-zero with a loud message when it cannot install; the caller carries on without it.
set -uo pipefail

have_postgres() {
  compgen -G '/usr/lib/postgresql/*/bin/initdb' >/dev/null || command -v initdb >/dev/null
}
loud() { echo "*** setup-postgres: $* ***" >&2; }

have_postgres && exit 0

if ! command -v apt-get >/dev/null; then
  loud "PostgreSQL is missing and apt-get is not here to install it"
  exit 1
fi
sudo=()
if [ "$(id -u)" -ne 0 ]; then
  command -v sudo >/dev/null || { loud "need root or sudo to install PostgreSQL"; exit 1; }
  sudo=(sudo)
fi

# No default cluster: nothing is left running on this machine by the install.
"${sudo[@]}" mkdir -p /etc/postgresql-common
if ! grep -qs '^create_main_cluster' /etc/postgresql-common/createcluster.conf; then
  echo 'create_main_cluster = false' | "${sudo[@]}" tee -a /etc/postgresql-common/createcluster.conf >/dev/null
fi

export DEBIAN_FRONTEND=noninteractive
echo "setup-postgres: installing postgresql"
if ! { "${sudo[@]}" apt-get update -qq && "${sudo[@]}" apt-get install -y -qq --no-install-recommends postgresql; }; then
  loud "apt-get could not install postgresql"
  exit 1
fi
have_postgres || { loud "postgresql installed but no initdb found"; exit 1; }
