#!/usr/bin/env bash
# Resident memory over minutes of play against the blank MonoGame window of benchmarks/BlankWindow,
# in the same run, on one Xvfb server: the game as scripts/run.sh ships it (published ReadyToRun,
# with scripts/render-env.sh's settings), level 1, seed 1, a player past the first-play guide,
# tapping the board every 40 frames (0.67 s) from the first seconds on. Every 30 s it prints the
# resident memory (MB) of each process; at the end the growth after the first minute, and for
# each game what grew, from /proc/PID/smaps at 60 s and at the end (anonymous memory: the
# managed heap, thread arenas and the renderer's textures; [heap]: the native heap; memfd: the
# runtime's compiled code; files: libraries and assemblies).
# Usage: benchmarks/growth.sh [SECONDS [VARIANT...]]   (default 630 s: 10 minutes after the first)
#   VARIANT is NAME="WORDS": more games side by side, each word either a setting (NAME=VALUE,
#   put in its environment) or an option for the game, e.g.
#   benchmarks/growth.sh 630 samples="--server samples" tc0="DOTNET_TieredCompilation=0 --server samples"
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-630}
shift || true
work=$(mktemp -d)
# shellcheck source=common.sh
. benchmarks/common.sh
publish_game "$work/game-build"
build_blank
game="$work/game-build/Plumtide"

start_xvfb
pids=()
# (errexit holds in the trap too: a game that died already must not stop the others being ended)
trap '{ for p in "${pids[@]}"; do kill -9 "$p" || true; done; kill $xvfb || true; wait; } 2>/dev/null; rm -rf "$work"' EXIT

rss_mb() { awk '/^VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$1/status" 2>/dev/null || echo -; }
# The resident kilobytes of a process by kind of mapping.
by_kind() {
  { awk '/^[0-9a-f]+-[0-9a-f]+ / { n = $6; k = (n == "") ? "anon" : (n == "[heap]") ? "heap" : (n ~ /^\/memfd/) ? "memfd" : (n ~ /^\//) ? "files" : "other" }
       /^Rss:/ { s[k] += $2 } END { for (k in s) printf "%s %d\n", k, s[k] }' "/proc/$1/smaps" 2>/dev/null || true; } | sort
}

taps=()
# Canvas points on the board of level 1 (the rows and columns of its middle).
xs=(200 370 540 710 880); ys=(450 600 750 900 1050 1200)
for i in $(seq 0 $((seconds * 60 / 40))); do taps+=(--tap "${xs[$((i % 5))]},${ys[$(((i / 5 + i) % 6))]}@$((100 + 40 * i))"); done

names=(game)
start_game() {
  local name=$1; shift
  local envs=() args=()
  for word in "$@"; do case $word in --*|[0-9]*|samples|local) args+=("$word") ;; *=*) envs+=("$word") ;; *) args+=("$word") ;; esac; done
  played "$work/$name.d"
  env $game_env "${envs[@]}" "$game" --level 1 --seed 1 --data "$work/$name.d" "${args[@]}" "${taps[@]}" >"$work/$name.out" 2>&1 &
  pids+=($!)
}
start_game game
for variant in "$@"; do
  name=${variant%%=*}
  # shellcheck disable=SC2086
  start_game "$name" ${variant#*=}
  names+=("$name")
done
"$probe" --quit-after $((seconds + 5)) >"$work/blank.out" 2>&1 &
pids+=($!)
names+=(blank)

printf '%6s' s; printf ' %10s' "${names[@]}"; echo
for t in $(seq 30 30 "$seconds"); do
  sleep 30
  printf '%6s' "$t"
  for i in "${!names[@]}"; do
    rss=$(rss_mb "${pids[$i]}")
    echo "$t $rss" >>"$work/${names[$i]}.rss"
    printf ' %10s' "$rss"
  done
  echo
  if [ "$t" = 60 ]; then for i in "${!names[@]}"; do by_kind "${pids[$i]}" >"$work/${names[$i]}.at60"; done; fi
done
for i in "${!names[@]}"; do by_kind "${pids[$i]}" >"$work/${names[$i]}.atend"; done

echo "growth after the first minute (MB), and by kind of mapping (60 s -> end):"
for name in "${names[@]}"; do
  first=$(awk '$1 == 60 { print $2 }' "$work/$name.rss")
  last=$(tail -1 "$work/$name.rss" | awk '{ print $2 }')
  kinds=$(join "$work/$name.at60" "$work/$name.atend" | awk '{ printf "%s %+.1f  ", $1, ($3 - $2) / 1024 }')
  awk -v n="$name" -v a="$first" -v b="$last" -v k="$kinds" 'BEGIN { printf "%-10s %7.1f -> %7.1f  %+5.1f   %s\n", n, a, b, b - a, k }'
done
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
