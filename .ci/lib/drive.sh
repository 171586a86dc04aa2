# Sourced by the window tests' drivers. The game runs in the background with its standard output
# in a file; each step waits for what it should bring (a line of the log, a value in a file) with
# a deadline instead of a fixed pause, and a key or a press whose effect does not come is sent
# again. Clicks are given in design pixels (800 x 450) and placed through the window's real size
# and letterbox, so a window of any size is pressed where the player would press it.

STEP_SECONDS=${STEP_SECONDS:-30}   # the longest a step waits for its effect
RETRY_SECONDS=${RETRY_SECONDS:-4}  # how long a key or press waits before it is sent again
TRIES=${TRIES:-5}

drive_fail() {
  echo "driver: $*" >&2
  if [ -n "${GAME_PID:-}" ] && kill -0 "$GAME_PID" 2>/dev/null; then
    kill -TERM "$GAME_PID" 2>/dev/null
    wait "$GAME_PID" 2>/dev/null
  fi
  exit 1
}

# game_start OUT ERR COMMAND...: starts the game and waits for its window.
game_start() {
  GAME_OUT=$1 GAME_ERR=$2
  shift 2
  DRIVE_STARTED=$SECONDS
  "$@" >"$GAME_OUT" 2>"$GAME_ERR" &
  GAME_PID=$!
  local deadline=$((SECONDS + ${WINDOW_SECONDS:-90}))
  while [ "$SECONDS" -lt "$deadline" ]; do
    # Our own window only: another game on the same display must not take the input.
    GAME_WIN=$(xdotool search --pid "$GAME_PID" --name '^Selva$' 2>/dev/null | head -n 1 || true)
    [ -n "$GAME_WIN" ] && return 0
    kill -0 "$GAME_PID" 2>/dev/null || drive_fail "the game ended before its window showed: $(tail -n 3 "$GAME_ERR")"
    sleep 0.1
  done
  drive_fail "no window titled Selva"
}

# seen REGEX: how many lines of the game's output match.
seen() { grep -Ec -- "$1" "$GAME_OUT" 2>/dev/null || true; }

# wait_for REGEX [COUNT] [SECONDS]: true once COUNT lines match; false after SECONDS.
wait_for() {
  local pattern=$1 count=${2:-1} deadline=$((SECONDS + ${3:-$STEP_SECONDS}))
  while :; do
    [ "$(seen "$pattern")" -ge "$count" ] && return 0
    if ! kill -0 "$GAME_PID" 2>/dev/null; then
      [ "$(seen "$pattern")" -ge "$count" ] && return 0
      drive_fail "the game ended before \"$pattern\" (x$count) was logged"
    fi
    [ "$SECONDS" -ge "$deadline" ] && return 1
    sleep 0.1
  done
}

# expect REGEX [COUNT] [SECONDS]: wait_for, or the run fails saying what did not come.
expect() { wait_for "$@" || drive_fail "\"$1\" (x${2:-1}) was not logged within ${3:-$STEP_SECONDS} s"; }

# expect_in FILE REGEX [SECONDS]: in_file, or the run fails saying what did not come.
expect_in() { in_file "$1" "$2" "${3:-$STEP_SECONDS}" || drive_fail "$1 did not come to hold \"$2\" within ${3:-$STEP_SECONDS} s"; }

key() { xdotool key --window "$GAME_WIN" "$1"; }

# press X Y: a click at design pixel (X, Y).
press() {
  local WIDTH HEIGHT X Y SCREEN WINDOW px py
  eval "$(xdotool getwindowgeometry --shell "$GAME_WIN")"
  read -r px py < <(awk -v w="$WIDTH" -v h="$HEIGHT" -v x="$1" -v y="$2" 'BEGIN {
    s = w / 800; if (h / 450 < s) s = h / 450
    bw = int(800 * s + 0.5); if (bw > w) bw = w
    bh = int(450 * s + 0.5); if (bh > h) bh = h
    printf "%d %d\n", int((w - bw) / 2) + x * s, int((h - bh) / 2) + y * s }')
  xdotool mousemove --window "$GAME_WIN" "$px" "$py"
  sleep 0.1
  xdotool mousedown 1
  sleep 0.15
  xdotool mouseup 1
}

# key_until KEY REGEX [COUNT]: sends KEY until COUNT lines match REGEX.
key_until() {
  local try
  for try in $(seq 1 "$TRIES"); do
    key "$1"
    wait_for "$2" "${3:-1}" "$RETRY_SECONDS" && return 0
  done
  drive_fail "$TRIES presses of $1 did not bring \"$2\" (x${3:-1})"
}

# press_until X Y REGEX [COUNT]: clicks design pixel (X, Y) until COUNT lines match REGEX.
press_until() {
  local try
  for try in $(seq 1 "$TRIES"); do
    press "$1" "$2"
    wait_for "$3" "${4:-1}" "$RETRY_SECONDS" && return 0
  done
  drive_fail "$TRIES clicks at ($1, $2) did not bring \"$3\" (x${4:-1})"
}

# in_file FILE REGEX SECONDS: true once a line of FILE (one the game writes) matches REGEX.
in_file() {
  local deadline=$((SECONDS + $3))
  while :; do
    grep -Eq -- "$2" "$1" 2>/dev/null && return 0
    [ "$SECONDS" -ge "$deadline" ] && return 1
    sleep 0.1
  done
}

# key_until_in KEY FILE REGEX: sends KEY until a line of FILE matches REGEX.
key_until_in() {
  local try
  for try in $(seq 1 "$TRIES"); do
    key "$1"
    in_file "$2" "$3" "$RETRY_SECONDS" && return 0
  done
  drive_fail "$TRIES presses of $1 did not bring \"$3\" into $2"
}

# press_until_in X Y FILE REGEX: clicks design pixel (X, Y) until a line of FILE matches REGEX.
press_until_in() {
  local try
  for try in $(seq 1 "$TRIES"); do
    press "$1" "$2"
    in_file "$3" "$4" "$RETRY_SECONDS" && return 0
  done
  drive_fail "$TRIES clicks at ($1, $2) did not bring \"$4\" into $3"
}

# A spin on the table may open a bonus round or an award over it ("Layer: … shown"): the awards
# go back by themselves, a round waits for the player's presses.
rounds_open() { [ "$(seen '^Layer: [A-Za-z0-9]+ shown$')" -gt "$(seen '^Layer: [A-Za-z0-9]+ gone$')" ]; }

# presented N: waits until the N-th spin has been presented: paid out, or a round or award shown.
presented() {
  local deadline=$((SECONDS + STEP_SECONDS))
  until [ "$(seen '^Paying Bonus Amount$')" -ge "$1" ] || rounds_open; do
    kill -0 "$GAME_PID" 2>/dev/null || drive_fail "the game ended before spin $1 was presented"
    [ "$SECONDS" -ge "$deadline" ] && drive_fail "spin $1 was not presented within $STEP_SECONDS s"
    sleep 0.1
  done
}

# paid_out N: waits until the N-th spin has been paid out, playing any round it opened by pressing
# across the middle of the screen (the twelve suns' places, then where frogs and dice sit, and
# "anywhere") until the round has gone.
paid_out() {
  local deadline=$((SECONDS + 120)) points=(
    "105 158" "223 158" "341 158" "459 158" "577 158" "695 158" "105 274" "223 274" "341 274" "459 274" "577 274" "695 274"
    "400 150" "300 230" "500 230" "200 300" "400 300" "600 300") next=0
  until [ "$(seen '^Paying Bonus Amount$')" -ge "$1" ]; do
    kill -0 "$GAME_PID" 2>/dev/null || drive_fail "the game ended before spin $1 was paid out"
    [ "$SECONDS" -ge "$deadline" ] && drive_fail "spin $1 was not paid out within 120 s"
    if rounds_open; then
      # shellcheck disable=SC2086 # a point is two words
      press ${points[$((next % ${#points[@]}))]}
      next=$((next + 1))
      sleep 0.7
    else
      sleep 0.1
    fi
  done
}

# game_end: waits for the game to finish by itself and gives its exit code.
game_end() {
  local rc=0
  echo "driver: steps done $((SECONDS - ${DRIVE_STARTED:-0})) s after the start"
  wait "$GAME_PID" || rc=$?
  GAME_PID=
  return "$rc"
}
