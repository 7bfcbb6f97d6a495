#!/usr/bin/env bash
# Frames per second of the co-op boss battle and of a battle of twenty units in the window under
# the virtual screen with software rendering, the frame-rate cap lifted, from the desktop's own
# count of frames drawn and their time, with the processor time a drawn frame costs over all the
# process's threads (the rasteriser's too), also without the threads that work beside the frames
# in a freshly started client, and the main thread's and the rasteriser's threads' share of it
# (where the system counts each thread's time); then the draw-list build time per frame (BenchmarkDotNet).
# LP_NUM_THREADS=N in the environment gives the software rasteriser N threads; without it the
# client gives it one.
# Run from the repository root.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-1200}"
dotnet build src/Vorlinge.Desktop -c Release -v q -nologo >/dev/null
for battle in tools/BattleRunner/battles/coop-boss.json bench/battles/twenty-units.json; do
  run=(dotnet run -c Release --no-build --project src/Vorlinge.Desktop -- --battle "$battle" --frames "$frames")
  echo "$battle"
  if [ -n "${DISPLAY:-}" ]; then
    VORLINGE_BATTLE_FPS=1 "${run[@]}" | grep "battle fps"
  else
    VORLINGE_BATTLE_FPS=1 LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}" | grep "battle fps"
  fi
done
dotnet run -c Release --project bench/Vorlinge.Bench -- --filter '*BattleDrawListBench*' --join 2>&1 | grep -E "^\| |//" || true
