#!/usr/bin/env bash
# Start-up and memory of the game against an empty raylib window of the same size, measured in
# one run on the same (possibly loaded) machine, so the ratios hold where the absolute figures
# do not:
#   - first frame, warm (pictures cached): the empty window, the published build, `dotnet run`;
#   - first frame with an empty picture cache: the published build;
#   - peak resident memory at the table after a session of 100 spins and every reachable round.
# A first frame is timed from the moment this script launches the program to the wall-clock time
# the program logs with its first frame ("Start-up: first frame drawn at … ms Unix time"), so the
# runtime's own start counts. Every wait is on a log line, never a fixed sleep.
#
#   bench/startup.sh [RUNS]        # RUNS warm starts of each (default 10), RUNS/2 cold ones
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
cold_runs=$(( (runs + 1) / 2 ))

# One virtual display for the whole run, of the window's size.
if [ -z "${SELVA_BENCH_DISPLAY:-}" ]; then
  SELVA_BENCH_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
out=out/bench
trap 'rm -rf "$work"' EXIT
mkdir -p "$out" "$work/home"
# ALSA's null device stands in for a sound card, so the sound device opens as on a desktop.
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$work/home/.asoundrc"
export HOME="$work/home"

echo "building: the empty window and the game, published; the game for dotnet run" >&2
dotnet publish bench/EmptyWindow -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true \
  -p:PublishReadyToRun=true -p:PublishTrimmed=true -o "$out/empty" >"$out/empty-publish.log" 2>&1 ||
  { cat "$out/empty-publish.log" >&2; exit 1; }
dotnet publish src/desktop -p:PublishProfile=linux-x64 -p:PublishDir="$PWD/$out/selva/" >"$out/selva-publish.log" 2>&1 ||
  { cat "$out/selva-publish.log" >&2; exit 1; }
dotnet build src/desktop -c Release >"$out/selva-build.log" 2>&1 || { cat "$out/selva-build.log" >&2; exit 1; }

empty=("$out/empty/EmptyWindow")
published=("$out/selva/Selva.Desktop")
dotnet_run=(dotnet run --no-build -c Release --project src/desktop --)

# wait_line FILE PATTERN PID SECONDS: polls FILE for PATTERN while the program lives.
wait_line() {
  local file=$1 pattern=$2 pid=$3 deadline=$(( $(date +%s) + $4 ))
  until grep -q -- "$pattern" "$file" 2>/dev/null; do
    kill -0 "$pid" 2>/dev/null || { echo "the program ended before \"$pattern\":" >&2; cat "$file" >&2; return 1; }
    [ "$(date +%s)" -lt "$deadline" ] || { echo "no \"$pattern\" within $4 s" >&2; return 1; }
    sleep 0.02
  done
}

# stop PID: SIGTERM to the program's process group (dotnet run and the game under it), then waits.
stop() { kill -TERM -- "-$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; }

# first_frame NAME CACHE PROGRAM…: launches, waits for the first frame, stops; prints the milliseconds.
first_frame() {
  local name=$1 cache=$2; shift 2
  local log="$work/$name.out" data="$work/$name.data"
  rm -rf "$data"
  local launched; launched=$(date +%s%3N)
  XDG_CACHE_HOME="$cache" setsid "$@" --data-dir "$data" >"$log" 2>&1 &
  local pid=$!
  wait_line "$log" "first frame drawn at" "$pid" 60 || { stop "$pid"; return 1; }
  local drawn; drawn=$(sed -n 's/^Start-up: first frame drawn at \([0-9]*\) ms Unix time$/\1/p' "$log" | head -n 1)
  stop "$pid"
  echo $(( drawn - launched ))
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
range() { sort -n | awk 'NR == 1 { lo = $1 } { hi = $1 } END { printf "%d-%d", lo, hi }'; }

# The warm cache is filled by one untimed start of each build (pictures and the start's JIT profile).
warm="$work/cache-warm"
first_frame fill "$warm" "${published[@]}" >/dev/null
first_frame fill "$warm" "${dotnet_run[@]}" >/dev/null
first_frame fill "$warm" "${empty[@]}" >/dev/null

: >"$work/empty.ms"; : >"$work/published.ms"; : >"$work/run.ms"; : >"$work/cold.ms"; : >"$work/cold-empty.ms"
for i in $(seq 1 "$runs"); do
  echo "warm start $i of $runs" >&2
  # Interleaved, so a change in the machine's load falls on all three alike.
  first_frame empty "$warm" "${empty[@]}" >>"$work/empty.ms"
  first_frame published "$warm" "${published[@]}" >>"$work/published.ms"
  first_frame run "$warm" "${dotnet_run[@]}" >>"$work/run.ms"
done
for i in $(seq 1 "$cold_runs"); do
  echo "start with an empty picture cache $i of $cold_runs" >&2
  cold="$work/cache-cold"
  rm -rf "$cold"; mkdir -p "$cold/selva"
  cp "$warm/selva/"*.jitprofile "$cold/selva/" 2>/dev/null || true # only the pictures are missing
  first_frame cold-empty "$cold" "${empty[@]}" >>"$work/cold-empty.ms"
  first_frame cold "$cold" "${published[@]}" >>"$work/cold.ms"
done

# Memory: the empty window's peak, then the game's after a scripted session at the table.
echo "memory: the empty window, then 100 spins and every reachable round" >&2
data="$work/empty-memory.data"
setsid "${empty[@]}" >"$work/empty-memory.out" 2>&1 &
pid=$!
wait_line "$work/empty-memory.out" "first frame drawn at" "$pid" 60
stop "$pid"
empty_mb=$(sed -n 's/^Memory: peak resident \([0-9]*\) MB$/\1/p' "$work/empty-memory.out")

data="$work/session.data"
XDG_CACHE_HOME="$warm" SELVA_BENCH_SESSION=1 setsid "${published[@]}" --data-dir "$data" --force bonus1 >"$work/session.out" 2>&1 &
pid=$!
wait_line "$work/session.out" "^Session script: done" "$pid" 900 || { stop "$pid"; exit 1; }
stop "$pid"
session_mb=$(sed -n 's/^Frames: .* peak resident \([0-9]*\) MB .*$/\1/p' "$work/session.out")
session_line=$(grep '^Session script: done' "$work/session.out")
frames_line=$(grep '^Frames: ' "$work/session.out")
cp "$work/session.out" "$out/session.log"

e=$(median <"$work/empty.ms"); p=$(median <"$work/published.ms"); r=$(median <"$work/run.ms")
ce=$(median <"$work/cold-empty.ms"); c=$(median <"$work/cold.ms")
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
verdict() { [ "$1" -le "$2" ] && echo "met" || echo "missed by $(( $1 - $2 ))"; }
load=$(cut -d' ' -f1-3 /proc/loadavg)
{
  echo "start-up and memory against an empty raylib window, $(date -u +%Y-%m-%dT%H:%MZ), load average $load, $(nproc) cores"
  echo
  printf '  %-44s %8s %12s %9s %10s\n' "" "median" "range" "vs empty" "ratio"
  printf '  %-44s %5d ms %9s ms %9s %10s\n' "empty window, first frame (warm, $runs runs)" "$e" "$(range <"$work/empty.ms")" "" ""
  printf '  %-44s %5d ms %9s ms %+6d ms %9sx\n' "published, first frame (warm)" "$p" "$(range <"$work/published.ms")" $((p - e)) "$(ratio "$p" "$e")"
  printf '  %-44s %5d ms %9s ms %+6d ms %9sx\n' "dotnet run, first frame (warm)" "$r" "$(range <"$work/run.ms")" $((r - e)) "$(ratio "$r" "$e")"
  printf '  %-44s %5d ms %9s ms %9s %10s\n' "empty window, first frame ($cold_runs runs)" "$ce" "$(range <"$work/cold-empty.ms")" "" ""
  printf '  %-44s %5d ms %9s ms %+6d ms %9sx\n' "published, empty picture cache" "$c" "$(range <"$work/cold.ms")" $((c - ce)) "$(ratio "$c" "$ce")"
  printf '  %-44s %5d MB %12s %+6d MB %9sx\n' "peak resident, empty window" "$empty_mb" "" 0 "1.00"
  printf '  %-44s %5d MB %12s %+6d MB %9sx\n' "peak resident at the table after the session" "$session_mb" "" $((session_mb - empty_mb)) "$(ratio "$session_mb" "$empty_mb")"
  echo
  echo "  goals: warm first frame within +150 ms: $(verdict $((p - e)) 150); empty cache within +400 ms: $(verdict $((c - ce)) 400);" \
       "peak resident at most 200 MB: $(verdict "$session_mb" 200)"
  echo "  ${session_line}"
  echo "  ${frames_line}"
} | sed 's/ *$//' | tee "$out/startup.txt"
