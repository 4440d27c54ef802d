# What the window probes share, sourced by each from the repository's root with $work made:
# the game built as scripts/run.sh ships it, the blank MonoGame window, the launcher's settings
# for the game's process, an Xvfb server of their own, and a store past the first-play guide.

# publish_game OUT [TREE]: the game as scripts/run.sh ships it (published ReadyToRun), from TREE (default: this one).
publish_game() {
  dotnet publish "${2:-.}/src/Desktop" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
    -o "$1" -v q -nologo >/dev/null
}

# build_blank: the blank MonoGame window of benchmarks/BlankWindow, as $probe.
build_blank() {
  dotnet build -c Release benchmarks/BlankWindow -v q -nologo >/dev/null
  probe=benchmarks/BlankWindow/bin/Release/net10.0/BlankWindow
}

# The renderer and runtime settings the launcher gives the game (the blank window runs as MonoGame leaves it).
# shellcheck source=../scripts/render-env.sh
game_env=$(env -i PATH="$PATH" sh -c '. scripts/render-env.sh; env' | grep -E '^(LP_|MALLOC_|DOTNET_)' || true)

# start_xvfb: an Xvfb server of this probe's own as $DISPLAY, its process as $xvfb (the caller's trap ends it).
start_xvfb() {
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
  xvfb=$!
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(cat "$work/display")"
}

# played DIR: a data folder whose store says the first-play guide and the first lesson are done.
played() { rm -rf "$1"; mkdir -p "$1"; echo '{"ints":{"new_hand":1,"Guide_Type":9,"lesson_first":1},"strings":{}}' >"$1/store.json"; }
