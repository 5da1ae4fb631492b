#!/bin/sh
# How fast the suite plays the regression film back headless on one core, against the speed of
# play: the film's tests (Release) pinned to one processor, every scene loaded, played back to its
# end with every state hash compared. Prints each scene, the seconds of play in all, the wall time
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
    --filter "FullyQualifiedName~Emberwing.Game.Tests.Film" --logger "console;verbosity=detailed" > /tmp/emberwing-film-playback.log 2>&1 || true
end=$(date +%s.%N)
uptime
grep -E "^ *(mission|free).*frames \(" /tmp/emberwing-film-playback.log | sed 's/^ *//' | sort
grep -E "Total tests|^ *Passed: |^ *Failed: " /tmp/emberwing-film-playback.log || true
grep -E "^ *(mission|free).*frames \(" /tmp/emberwing-film-playback.log \
    | sed -E 's/.* of ([0-9]+) frames.*/\1/' \
    | awk -v start="$start" -v end="$end" -v cpu="$(awk '{ print $1 + $2 }' /tmp/emberwing-film-playback.cpu)" '{ frames += $1 } END {
        play = frames / 30; wall = end - start;
        printf "the film: %d frames, %.0f s of play, played back in %.1f s on core %s: %.1fx the speed of play; %.1f s of processor time: %.1fx\n", frames, play, wall, "'"$core"'", play / wall, cpu, play / cpu }'
