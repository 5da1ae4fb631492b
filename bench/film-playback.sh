#!/bin/sh
# How fast the suite plays the regression film back headless on one core, against the speed of
# play: the film's tests (Release) pinned to one processor, one scene after another, every scene
# loaded and played back to its end with every state hash compared. It runs the film twice: as
# the suite runs it (the JIT's tiers: unoptimised code first, then instrumented, then optimised,
# compiled on a worker that shares the one core) and with DOTNET_TieredCompilation=0 (optimised
# code from the first call). For each it prints the scenes, the seconds of play in all against the
# wall and processor time of the whole test run (the test host's start and every scene's load
# included), the loads and the frames alone, and the first part of the film (played while the JIT
# warms up) apart from the rest.
# Usage: bench/film-playback.sh [core]   (core 0 unless given)
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
core=${1:-0}
log=/tmp/emberwing-film-playback.log
dotnet build "$root/tests/Emberwing.Game.Tests" -c Release -v quiet -nologo >/dev/null
for tiers in 1 0; do
    echo "== DOTNET_TieredCompilation=$tiers"
    uptime
    start=$(date +%s.%N)
    DOTNET_TieredCompilation=$tiers taskset -c "$core" /usr/bin/time -f "%U %S" -o "$log.cpu" dotnet test "$root/tests/Emberwing.Game.Tests" -c Release --no-build \
        --filter "FullyQualifiedName~Emberwing.Game.Tests.Film" --logger "console;verbosity=detailed" \
        -- xUnit.ParallelizeTestCollections=false > "$log" 2>&1 || true
    end=$(date +%s.%N)
    uptime
    grep -E "^ *(mission|free).*frames \(" "$log" | sed 's/^ *//' | sort
    grep -E "Total tests|^ *Passed: |^ *Failed: " "$log" || true
    grep -E "^ *(mission|free).*frames \(" "$log" \
        | sed -E 's/^ *([a-z0-9-]+): [0-9]+ of ([0-9]+) frames.*loaded in ([0-9.]+) s, played back in ([0-9.]+) s.*/\1 \2 \3 \4/' \
        | awk -v start="$start" -v end="$end" -v core="$core" -v cpu="$(awk '{ print $1 + $2 }' "$log.cpu")" '
            { frames += $2; load += $3; back += $4 }
            # The first test class runs first: the first part of the film.
            $1 ~ /^mission-(01|05|09|13)-/ { first += $2 / 30; firstBack += $4 }
            END {
                play = frames / 30; wall = end - start;
                printf "the film: %d frames, %.0f s of play; the whole test run %.1f s on core %s (%.1f s of processor time): %.1fx the speed of play (%.1fx)\n", frames, play, wall, core, cpu, play / wall, play / cpu;
                printf "  the scenes loading %.1f s, their frames playing back %.1f s: %.1fx the speed of play\n", load, back, play / back;
                printf "  the first part (%.0f s of play) %.1fx, the other three %.1fx\n", first, first / firstBack, (play - first) / (back - firstBack) }'
done
