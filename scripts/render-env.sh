# Renderer and runtime settings for the game's process, for a POSIX shell to source before it
# starts the game (scripts/run.sh and the packaged launcher do). Each is set only when the user
# has not set it already, so an exported value always wins.
#
# LP_NUM_THREADS: the threads Mesa's software renderer (llvmpipe) draws with; one per core by
# default (15 on the development machine). The game's frames are small: measured there, 4
# threads draw a full-board combo's frame with room to spare (worst frame about 8-10 ms, against
# 4-6 ms with 15 and 11-13 ms with 2) and cost about a fifth less CPU than 15 while the board
# rests. A machine with fewer cores keeps one a core. A GPU driver ignores the variable.
if [ -z "${LP_NUM_THREADS:-}" ]; then
  plumtide_cores=$(getconf _NPROCESSORS_ONLN 2>/dev/null || echo 4)
  case $plumtide_cores in ''|*[!0-9]*) plumtide_cores=4 ;; esac
  if [ "$plumtide_cores" -gt 4 ]; then plumtide_cores=4; fi
  LP_NUM_THREADS=$plumtide_cores
  export LP_NUM_THREADS
  unset plumtide_cores
fi
#
# DOTNET_TC_CallCounting=0: the .NET runtime keeps the code it first runs (the ahead-of-time
# compiled code, else a quick compile) and never recompiles hot methods at its optimized tier.
# Measured on level 1 (--server samples, side by side): 4.7 MB less resident at 60 s and no
# growth in play after the first popups (the recompiled code and its call counters grew 1.5-2 MB
# over the next minutes), the first frame and the first combo's frames as fast (the frame's time
# is the renderer's; the game's own update is under 0.1 ms).
if [ -z "${DOTNET_TC_CallCounting:-}" ]; then
  DOTNET_TC_CallCounting=0
  export DOTNET_TC_CallCounting
fi
