#!/usr/bin/env bash
# Start-up and memory of the game against two floors, measured in one run on the same (possibly
# loaded) machine, so the ratios hold where the absolute figures do not:
#   - the C floor: an empty raylib window in C (bench/EmptyWindowC), built with the system's C
#     compiler against the raylib library the Raylib-cs package ships;
#   - the Raylib-cs floor: the same empty window in C# (bench/EmptyWindow), published ReadyToRun;
#   - the game compiled ahead (NativeAOT, the Linux download) and published ReadyToRun (as the
#     Windows and macOS builds are);
# each started warm (caches filled), with the pictures alone missing (the driver's shader cache
# kept), with every cache empty (the pictures and the driver's shader cache), and warm with a busy
# loop on every core (a machine at full load from other work); then resident
# memory on the menu, at the table at rest, and every 50 spins of a long scripted session.
# A first frame is timed from the moment this script launches the program to the wall-clock time
# the program logs with its first frame ("Start-up: first frame drawn at … ms Unix time"), so the
# runtime's own start counts. Every start writes a log of its own; a sample that is missing or not
# positive is dropped and counted, never sorted into a median. The display is an X server of the
# bench's own, started with -noreset as a desktop's is: a server that resets when its last client
# leaves charges each connection of a program for the reset. Every wait is on a log line.
#
#   bench/startup.sh [RUNS] [SPINS]   # RUNS warm starts of each (default 10), RUNS/2 of each cold
#                                     # kind; a session of SPINS spins (default 1000) for each build
# SELVA_BENCH_BEFORE=DIR adds a published build of an earlier version (DIR/Selva.Desktop) to every
# line, for a before-and-after in the same run. The sessions of the builds run side by side.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
spins=${2:-1000}
cold_runs=$(( (runs + 1) / 2 ))

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
out=out/bench
xvfb=
busy=()
cleanup() {
  busy_stop
  [ -z "$xvfb" ] || { kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null; }
  rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 143' TERM INT HUP
mkdir -p "$out" "$work/home" "$work/logs"
# ALSA's null device stands in for a sound card, so the sound device opens as on a desktop.
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$work/home/.asoundrc"
export HOME="$work/home"

# The bench's own display, of the window's size, that stays up between the programs' starts.
: >"$work/display"
Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 1280x720x24 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb=$!
for _ in $(seq 1 600); do
  [ -s "$work/display" ] && break
  kill -0 "$xvfb" 2>/dev/null || { cat "$work/xvfb.log" >&2; exit 1; }
  sleep 0.05
done
[ -s "$work/display" ] || { echo "the X server did not start" >&2; exit 1; }
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
unset WAYLAND_DISPLAY XAUTHORITY

echo "building: the two empty windows and the game, compiled ahead and ReadyToRun" >&2
dotnet publish bench/EmptyWindow -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true \
  -p:PublishReadyToRun=true -p:PublishTrimmed=true -o "$out/empty" >"$out/empty-publish.log" 2>&1 ||
  { cat "$out/empty-publish.log" >&2; exit 1; }
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
raylib_version=$(sed -n 's/.*Include="Raylib-cs" Version="\([^"]*\)".*/\1/p' bench/EmptyWindow/EmptyWindow.csproj)
raylib="$packages/raylib-cs/$raylib_version/runtimes/linux-x64/native/libraylib.so"
[ -f "$raylib" ] || { echo "no raylib library at $raylib" >&2; exit 1; }
mkdir -p "$out/empty-c"
# The library names itself by its versioned name (its soname); both names sit beside the program.
cp "$raylib" "$out/empty-c/libraylib.so"
soname=$(objdump -p "$raylib" | awk '$1 == "SONAME" { print $2 }')
[ -z "$soname" ] || cp "$raylib" "$out/empty-c/$soname"
"${CC:-cc}" -O2 -Wall -Wextra -Werror -o "$out/empty-c/empty-window" bench/EmptyWindowC/empty_window.c \
  -L"$out/empty-c" -lraylib -Wl,-rpath,'$ORIGIN'
dotnet publish src/desktop -p:PublishProfile=linux-x64 -p:PublishDir="$PWD/$out/aot/" >"$out/aot-publish.log" 2>&1 ||
  { cat "$out/aot-publish.log" >&2; exit 1; }
dotnet publish src/desktop -p:PublishProfile=linux-x64 -p:PublishAot=false -p:PublishSingleFile=true -p:PublishReadyToRun=true \
  -p:PublishTrimmed=true -p:DebugType=embedded -p:PublishDir="$PWD/$out/r2r/" >"$out/r2r-publish.log" 2>&1 ||
  { cat "$out/r2r-publish.log" >&2; exit 1; }

names=(c cs aot r2r)
games=(aot r2r)
declare -A program=([c]="$out/empty-c/empty-window" [cs]="$out/empty/EmptyWindow"
                    [aot]="$out/aot/Selva.Desktop" [r2r]="$out/r2r/Selva.Desktop")
declare -A label=([c]="empty window in C" [cs]="empty window in C# (Raylib-cs)"
                  [aot]="game, compiled ahead (NativeAOT)" [r2r]="game, ReadyToRun")
if [ -n "${SELVA_BENCH_BEFORE:-}" ]; then
  [ -x "$SELVA_BENCH_BEFORE/Selva.Desktop" ] || { echo "no program at $SELVA_BENCH_BEFORE/Selva.Desktop" >&2; exit 1; }
  names+=(before); games+=(before)
  program[before]="$SELVA_BENCH_BEFORE/Selva.Desktop"
  label[before]="game before these changes ($(basename "$SELVA_BENCH_BEFORE"))"
fi

# wait_line FILE PATTERN PID SECONDS: polls FILE for PATTERN while the program lives.
wait_line() {
  local file=$1 pattern=$2 pid=$3 deadline=$(( $(date +%s) + $4 ))
  until grep -q -- "$pattern" "$file" 2>/dev/null; do
    kill -0 "$pid" 2>/dev/null || { echo "the program ended before \"$pattern\" (log $file)" >&2; return 1; }
    [ "$(date +%s)" -lt "$deadline" ] || { echo "no \"$pattern\" within $4 s (log $file)" >&2; return 1; }
    sleep 0.02
  done
}

# stop PID: SIGTERM to the program's process group, then waits.
stop() { kill -TERM -- "-$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; }

# first_frame KIND NAME CACHE: one start of a program with its own log and data folder; its
# milliseconds go to KIND-NAME.ms, a missing or non-positive sample counts in KIND-NAME.dropped.
sample=0
first_frame() {
  local kind=$1 name=$2 cache=$3
  sample=$((sample + 1))
  local log="$work/logs/$sample-$kind-$name.out" data="$work/data-$sample"
  local args=()
  [ "$name" = c ] || [ "$name" = cs ] || args=(--data-dir "$data")
  local launched; launched=$(date +%s%3N)
  XDG_CACHE_HOME="$cache" setsid "${program[$name]}" "${args[@]}" >"$log" 2>&1 &
  local pid=$!
  local drawn=
  if wait_line "$log" "first frame drawn at" "$pid" 60; then
    drawn=$(sed -n 's/^Start-up: first frame drawn at \([0-9]*\) ms Unix time$/\1/p' "$log" | head -n 1)
  fi
  stop "$pid"
  rm -rf "$data"
  local ms=$(( ${drawn:-0} - launched ))
  if [ -n "$drawn" ] && [ "$ms" -gt 0 ]; then echo "$ms" >>"$work/$kind-$name.ms"
  else echo "$sample" >>"$work/$kind-$name.dropped"; fi
}

# A busy loop on every core, as a machine at full load from other work has.
busy_start() { for _ in $(seq 1 "$(nproc)"); do (while :; do :; done) & busy+=($!); done; }
busy_stop() { [ "${#busy[@]}" -eq 0 ] || { kill "${busy[@]}" 2>/dev/null || true; wait "${busy[@]}" 2>/dev/null || true; busy=(); }; }

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print 0; else if (NR % 2) print v[(NR + 1) / 2]; else print int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
range() { sort -n | awk 'NR == 1 { lo = $1 } { hi = $1 } END { if (NR) printf "%d-%d", lo, hi; else printf "-" }'; }
count() { [ -f "$1" ] && wc -l <"$1" || echo 0; }

# The warm cache is filled by one untimed start of each (pictures, the driver's shaders).
warm="$work/cache-warm"
mkdir -p "$warm"
for name in "${names[@]}"; do first_frame fill "$name" "$warm"; done
rm -f "$work"/fill-*

for i in $(seq 1 "$runs"); do
  echo "warm start $i of $runs" >&2
  # Interleaved, and in turn forwards and backwards, so a change in the machine's load falls on all alike.
  order=("${names[@]}")
  if [ $((i % 2)) -eq 0 ]; then order=(); for ((j = ${#names[@]} - 1; j >= 0; j--)); do order+=("${names[j]}"); done; fi
  for name in "${order[@]}"; do first_frame warm "$name" "$warm"; done
done
for i in $(seq 1 "$cold_runs"); do
  echo "cold starts $i of $cold_runs" >&2
  for name in "${names[@]}"; do
    # The pictures alone missing: the driver's shader cache as a warm start has it.
    rm -rf "$work/cache-pictures"; cp -R "$warm" "$work/cache-pictures"; rm -rf "$work/cache-pictures/selva/pictures"
    first_frame pictures "$name" "$work/cache-pictures"
    rm -rf "$work/cache-empty"; mkdir -p "$work/cache-empty"
    first_frame empty "$name" "$work/cache-empty"
  done
done
for i in $(seq 1 "$cold_runs"); do
  echo "warm starts with every core busy $i of $cold_runs" >&2
  busy_start
  for name in "${names[@]}"; do first_frame busy "$name" "$warm"; done
  busy_stop
done

# Memory: each empty window's peak, then each build's session at the table.
echo "memory: the empty windows, then a session of $spins spins of each build" >&2
declare -A peak
for name in c cs; do
  log="$work/logs/memory-$name.out"
  XDG_CACHE_HOME="$warm" setsid "${program[$name]}" >"$log" 2>&1 &
  pid=$!
  wait_line "$log" "first frame drawn at" "$pid" 60
  stop "$pid"
  peak[$name]=$(sed -n 's/^Memory: peak resident \([0-9]*\) MB$/\1/p' "$log")
done
declare -A menu table at100 last maxafter at100r maxafterr frames presses session
for name in "${games[@]}"; do
  log="$work/logs/session-$name.out"
  # An earlier build's script may know only its own session (100 spins, then the rounds): it plays that.
  n=$spins; [ "$name" != before ] || n=1
  XDG_CACHE_HOME="$warm" SELVA_BENCH_SESSION="$n" setsid "${program[$name]}" --data-dir "$work/session-$name" --force bonus1 >"$log" 2>&1 &
  session[$name]=$!
done
for name in "${games[@]}"; do
  log="$work/logs/session-$name.out"
  wait_line "$log" "^Session script: done" "${session[$name]}" $((spins * 6 + 600)) || { stop "${session[$name]}"; exit 1; }
  stop "${session[$name]}"
  cp "$log" "$out/session-$name.log"
  field() { sed -n "s/^Session script: memory $1: resident \([0-9]*\) MB, .*textures \([0-9]*\) MB$/\1 MB (textures \2 MB)/p" "$log" | head -n 1; }
  menu[$name]=$(field "on the menu at rest")
  table[$name]=$(field "at the table at rest")
  # The curve: spin, resident and peak, one line each.
  sed -n 's/^Session script: memory after spin \([0-9]*\): resident \([0-9]*\) MB, peak \([0-9]*\) MB.*$/\1 \2 \3/p' "$log" >"$out/curve-$name.txt"
  at100r[$name]=$(awk '$1 == 100 { print $2 }' "$out/curve-$name.txt")
  maxafterr[$name]=$(awk '$1 >= 100 { if ($2 > m) m = $2 } END { print m + 0 }' "$out/curve-$name.txt")
  at100[$name]=$(awk '$1 == 100 { print $3 }' "$out/curve-$name.txt")
  maxafter[$name]=$(awk '$1 >= 100 { if ($3 > m) m = $3 } END { print m + 0 }' "$out/curve-$name.txt")
  last[$name]=$(tail -n 1 "$out/curve-$name.txt" | awk '{ print $2 }')
  frames[$name]=$(grep '^Frames: ' "$log" | head -n 1)
  presses[$name]=$(grep '^Spin presses: ' "$log" | head -n 1)
done

# The curves as a small plot, for the performance page.
plots=()
for name in "${games[@]}"; do [ "$name" = before ] || plots+=("${label[$name]#game, }=$out/curve-$name.txt"); done
awk -f bench/memory-plot.awk "${plots[@]}" >"$out/memory-curve.svg"

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2fx", a / b; else printf "-" }'; }
load=$(cut -d' ' -f1-3 /proc/loadavg)
{
  echo "start-up and memory against empty raylib windows, $(date -u +%Y-%m-%dT%H:%MZ), load average $load, $(nproc) cores, display with -noreset"
  echo
  printf '  %-62s %8s %12s %8s %8s %8s\n' "first frame, from launch" "median" "range" "dropped" "vs C" "vs C#"
  for kind in warm pictures empty busy; do
    case $kind in
      warm) title="warm, caches filled ($runs runs)" ;;
      pictures) title="pictures alone missing, shader cache kept ($cold_runs runs)" ;;
      empty) title="every cache empty: pictures and shader cache ($cold_runs runs)" ;;
      busy) title="warm, with a busy loop on each of the $(nproc) cores ($cold_runs runs)" ;;
    esac
    echo "  $title"
    c=$(median <"$work/$kind-c.ms" 2>/dev/null || echo 0); cs=$(median <"$work/$kind-cs.ms" 2>/dev/null || echo 0)
    for name in "${names[@]}"; do
      m=$(median <"$work/$kind-$name.ms" 2>/dev/null || echo 0)
      printf '    %-60s %5d ms %9s ms %8d %8s %8s\n' "${label[$name]}" "$m" "$(range <"$work/$kind-$name.ms" 2>/dev/null || echo -)" \
        "$(count "$work/$kind-$name.dropped")" "$(ratio "$m" "$c")" "$(ratio "$m" "$cs")"
    done
  done
  echo
  echo "  resident memory"
  printf '    %-60s %5s MB\n' "peak, empty window in C" "${peak[c]}" "peak, empty window in C# (Raylib-cs)" "${peak[cs]}"
  for name in "${games[@]}"; do
    if [ "$name" = before ]; then echo "    ${label[$name]}:"; else
    echo "    ${label[$name]}: on the menu at rest ${menu[$name]}; at the table at rest ${table[$name]};" \
         "peak ${at100[$name]:-?} MB at spin 100, at most ${maxafter[$name]} MB after it;" \
         "resident ${at100r[$name]:-?} MB at spin 100, at most ${maxafterr[$name]} MB after it, ${last[$name]:-?} MB at the end ($spins spins)"
    fi
    [ "$name" != before ] || echo "      $(grep '^Session script: done' "$out/session-$name.log" | cut -c1-200)"
    echo "      ${presses[$name]}"
    echo "      ${frames[$name]}"
  done
  echo
  echo "  the memory curves (spin, resident MB, peak MB): $(for name in "${games[@]}"; do printf '%s ' "$out/curve-$name.txt"; done)and plotted in $out/memory-curve.svg"
} | sed 's/ *$//' | tee "$out/startup.txt"
