#!/bin/sh
# How fast the suite plays the regression film back headless on one core, against the speed of
# play: the film's tests (Release) pinned to one processor, one scene after another, every scene
# loaded and played back to its end with every state hash compared. Prints each scene, the seconds of play in all, the wall time
# and the processor time of the whole test run (test host start and every scene's load included)
# and their ratios to the seconds of play.
# Usage: bench/film-playback.sh [core]   (core 0 unless given; state the load: uptime)
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
core=${1:-0}
dotnet build "$root/tests/Emberwing.Game.Tests" -c Release -v quiet -nologo >/dev/null
uptime
start=$(date +%s.%N)
taskset -c "$core" /usr/bin/time -f "%U %S" -o /tmp/emberwing-film-playback.cpu dotnet test "$root/tests/Emberwing.Game.Tests" -c Release --no-build \
    --filter "FullyQualifiedName~Emberwing.Game.Tests.Film" --logger "console;verbosity=detailed" \
    -- xUnit.ParallelizeTestCollections=false > /tmp/emberwing-film-playback.log 2>&1 || true
end=$(date +%s.%N)
uptime
grep -E "^ *(mission|free).*frames \(" /tmp/emberwing-film-playback.log | sed 's/^ *//' | sort
grep -E "Total tests|^ *Passed: |^ *Failed: " /tmp/emberwing-film-playback.log || true
grep -E "^ *(mission|free).*frames \(" /tmp/emberwing-film-playback.log \
    | sed -E 's/.* of ([0-9]+) frames.*loaded in ([0-9.]+) s, played back in ([0-9.]+) s.*/\1 \2 \3/' \
    | awk -v start="$start" -v end="$end" -v cpu="$(awk '{ print $1 + $2 }' /tmp/emberwing-film-playback.cpu)" '{ frames += $1; load += $2; back += $3 } END {
        play = frames / 30; wall = end - start;
        printf "the film: %d frames, %.0f s of play; the whole test run %.1f s on core %s (%.1f s of processor time): %.1fx the speed of play (%.1fx)\n", frames, play, wall, "'"$core"'", cpu, play / wall, play / cpu;
        printf "of which the scenes loading %.1f s, their frames playing back %.1f s: %.1fx the speed of play\n", load, back, play / back }'
