#!/usr/bin/env bash
# Start-up benchmark: the time from launching a program to its first drawn frame of the main menu,
# warm and cold, for
#   package      the unpacked linux-x64 release package (self-contained, ReadyToRun)
#   package-jit  the same package built without ReadyToRun
#   dotnet-run   `dotnet run --no-build -c Release` of the same sources
#   bare         a bare Raylib-cs program (bench/Emberwing.StartupBench) published the same way,
#                opening the same window and drawing one frame
# in alternating rounds of the same run, on one Xvfb server started before the first round.
# Each program says "First frame shown" on its output once that frame is on the screen (the game
# with --verbose), then quits; the time to that line is the figure, the time to the program's exit
# is given beside it. Cold runs drop the page cache before each launch (needs root; skipped otherwise).
#   bench/startup.sh [rounds]      (default 10)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-10}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
scratch=$(mktemp -d)
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$scratch"' EXIT

echo "building the variants..."
tools/package.sh linux-x64 >/dev/null
tar -C "$scratch" -xzf "artifacts/emberwing-$version-linux-x64.tar.gz"
package="$scratch/emberwing-$version-linux-x64/emberwing"
dotnet publish src/Emberwing.Desktop -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=false \
  -p:DebugType=none -o "$scratch/jit" -nologo -v quiet
dotnet publish bench/Emberwing.StartupBench -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
  -p:DebugType=none -o "$scratch/bare" -nologo -v quiet
dotnet build src/Emberwing.Desktop -c Release -nologo -v quiet >/dev/null

# At a real-time priority where the machine allows it, the X server and each program run ahead of
# whatever else the machine is doing, so a busy machine changes the figures little.
fast=""
if [ "$(id -u)" -eq 0 ] && chrt -f 50 true 2>/dev/null; then fast="chrt -f 50"; fi

$fast Xvfb :87 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
sleep 1
export DISPLAY=:87 EMBERWING_DATA_DIR="$scratch/data"

declare -A command=(
  [package]="$package --frames 1 --verbose"
  [package-jit]="$scratch/jit/Emberwing --frames 1 --verbose"
  [dotnet-run]="dotnet run --no-build -c Release --project src/Emberwing.Desktop -- --frames 1 --verbose"
  [bare]="$scratch/bare/BareWindow"
)
variants=(package package-jit dotnet-run bare)
can_drop=0
if [ "$(id -u)" -eq 0 ] && sync && echo 3 > /proc/sys/vm/drop_caches 2>/dev/null; then can_drop=1; fi

declare -A times exits
micros() { local t=${1/./}; echo $((10#$t)); }   # $EPOCHREALTIME in whole microseconds
run_once() { # variant, warm|cold
  [ "$2" = cold ] && { sync; echo 3 > /proc/sys/vm/drop_caches; }
  local start first="" line end
  start=$EPOCHREALTIME
  while IFS= read -r line; do
    [[ -z $first && $line == *"First frame shown"* ]] && first=$EPOCHREALTIME
  done < <($fast ${command[$1]} 2>&1)
  end=$EPOCHREALTIME
  [ -n "$first" ] || { echo "$1 never said it showed its first frame" >&2; exit 1; }
  times[$1.$2]+="$(( ($(micros "$first") - $(micros "$start")) / 1000 )) "
  exits[$1.$2]+="$(( ($(micros "$end") - $(micros "$start")) / 1000 )) "
}

for variant in "${variants[@]}"; do run_once "$variant" warm; done   # a first run to fill the caches, not counted
unset times exits; declare -A times exits
for ((round = 1; round <= rounds; round++)); do
  # Cold first, then warm straight after: a warm run must not follow another program's cache drop.
  for variant in "${variants[@]}"; do
    [ "$can_drop" -eq 1 ] && run_once "$variant" cold
    run_once "$variant" warm
  done
done

median() { tr ' ' '\n' | sed '/^$/d' | sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
echo
echo "start-up to the first drawn frame, median of $rounds rounds, ms (load: $(cut -d' ' -f1-3 /proc/loadavg))"
printf '%-12s %8s %8s %12s %12s\n' variant warm cold "warm / bare" "warm exit"
bare_warm=$(echo "${times[bare.warm]}" | median)
for variant in "${variants[@]}"; do
  warm=$(echo "${times[$variant.warm]}" | median)
  cold=$([ "$can_drop" -eq 1 ] && echo "${times[$variant.cold]}" | median || echo "-")
  printf '%-12s %8s %8s %12.2f %12s\n' "$variant" "$warm" "$cold" "$(echo "$warm / $bare_warm" | bc -l)" "$(echo "${exits[$variant.warm]}" | median)"
done
echo
echo "unpacked sizes: package $(du -sh "$scratch/emberwing-$version-linux-x64" | cut -f1), package-jit $(du -sh "$scratch/jit" | cut -f1), bare $(du -sh "$scratch/bare" | cut -f1)"
echo "archives: $(cd artifacts && du -h emberwing-"$version"-*.* | tr '\t' ' ' | tr '\n' ';')"
