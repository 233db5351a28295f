#!/usr/bin/env bash
# What a still board costs: the CPU of the Native AOT release build over SECONDS (default 10) of a
# board that nobody touches (no tutorial, no ads), as percent of one core, in one virtual X server:
# without a sound device, with a (null) sound device, with the sound switched off, and minimised;
# beside it a bare Raylib window presenting a board of textured quads at 60 frames a second.
# The X server's own CPU over the same seconds is printed beside each.
# Usage: bench/idle.sh [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
rid=$(dotnet --info | awk '/RID:/ { print $2; exit }')
source bench/aot-pair.sh
# A home without a sound device (no ALSA configuration, no card) and one whose default device plays into nothing.
mkdir -p "$out/silent-home" "$out/null-home"
printf 'pcm.!default { type null }\n' >"$out/null-home/.asoundrc"
start_display

ticks=$(getconf CLK_TCK)
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# Marks a window as minimised the way a window manager does (its WM_STATE becomes Iconic), since
# the virtual X server runs none.
minimise() {
    python3 - "$1" <<'PY'
import ctypes, sys
x = ctypes.cdll.LoadLibrary("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XInternAtom.restype = ctypes.c_ulong
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_void_p, ctypes.c_int]
x.XFlush.argtypes = [ctypes.c_void_p]
d = x.XOpenDisplay(None)
state = x.XInternAtom(d, b"WM_STATE", 0)
data = (ctypes.c_long * 2)(3, 0)
x.XChangeProperty(d, int(sys.argv[1]), state, state, 32, 0, data, 2)
x.XFlush(d)
PY
}

# measure NAME HOME MINIMISE COMMAND...: waits for the still picture, then reads the CPU ticks of
# the process and of the X server over the seconds.
measure() {
    local name=$1 home=$2 minimised=$3
    shift 3
    local data="$out/data-$RANDOM"
    HOME="$home" XDG_DATA_HOME="$data" "$@" >"$out/stdout" 2>"$out/stderr" &
    local pid=$!
    for _ in $(seq 300); do grep -q "First frame" "$out/stdout" "$data"/blockwise/blockwise.log 2>/dev/null && break; sleep 0.05; done
    # The loading screen, the board coming in and the first launch's analytics notice (12 s, then
    # it fades): after that nothing moves.
    sleep 14
    if [[ "$minimised" == yes ]]; then
        local window
        window=$(xdotool search --pid "$pid" 2>/dev/null | head -1 || true)
        [[ -z "$window" ]] && window=$(xdotool search --name "Blockwise" | head -1)
        minimise "$window"
        sleep 1
    fi
    local a x0 b x1
    a=$(cpu_ticks "$pid"); x0=$(cpu_ticks "$xvfb_pid")
    sleep "$seconds"
    b=$(cpu_ticks "$pid"); x1=$(cpu_ticks "$xvfb_pid")
    kill -TERM "$pid"
    # A program still running 5 s after being asked to end is stuck: it is killed and reported so.
    local stuck=""
    for _ in $(seq 50); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    if kill -0 "$pid" 2>/dev/null; then
        kill -KILL "$pid"
        stuck="(did not exit when asked)"
    fi
    wait "$pid" 2>/dev/null || true
    local frames
    frames=$(grep -ho "presented [0-9]*, skipped [0-9]*" "$out/stderr" "$data"/blockwise/blockwise.log 2>/dev/null | tail -1 || true)
    awk -v n="$name" -v p="$((b - a))" -v x="$((x1 - x0))" -v t="$ticks" -v s="$seconds" -v f="$frames" \
        -v k="$stuck" 'BEGIN { printf "%-44s %6.1f %% of one core   X server %5.1f %%   %s%s\n", n, 100 * p / t / s, 100 * x / t / s, f, k }'
}

game=("$out/game/Blockwise.Desktop" --no-ads --set prefs_can_show_tutorial=false --seed 3)
echo "CPU over $seconds s of a still board (percent of one core)"
measure "game, no sound device" "$out/silent-home" no "${game[@]}"
measure "game, null sound device, sound on" "$out/null-home" no "${game[@]}"
measure "game, null sound device, sound switched off" "$out/null-home" no "${game[@]}" --set prefs_sound_switch=false
measure "game, null sound device, minimised" "$out/null-home" yes "${game[@]}"
measure "bare window, 60 frames a second" "$out/silent-home" no "$out/bare/BareWindow" 540 960 $(( (seconds + 20) * 60 )) 60
