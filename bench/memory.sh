#!/usr/bin/env bash
# Memory and uncapped frames of the Native AOT release build beside a bare Raylib window of the
# same size published the same way (a board of textured quads, one small texture), in one virtual
# X server:
# - peak resident memory over SECONDS (default 30) of the built-in player at 60 frames a second,
#   against the bare window presenting as many frames, with the game's share broken down into its
#   GL textures (software-rendered, so in the process's memory), its collected heap and the rest;
# - frames a second with --fixed-step (every frame as fast as it can; sound off, then on) against
#   the bare window uncapped drawing the game's textured pipeline (its atlas sizes, mipmaps,
#   blending and a game frame's quads), and the bare window's plain board for reference.
# Usage: bench/memory.sh [SECONDS] [UNCAPPED_FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-30}
uncapped=${2:-3000}
rid=$(dotnet --info | awk '/RID:/ { print $2; exit }')
source bench/aot-pair.sh
mkdir -p "$out/home"
printf 'pcm.!default { type null }\n' >"$out/home/.asoundrc"
start_display
export HOME="$out/home"

frames=$((seconds * 60))
play=(--autoplay --no-ads --set prefs_shown_tutorial=true --seed 3 --size 540x960 --verbose)

# peak LOG COMMAND...: runs the command and prints its highest resident size (VmHWM) in MiB, read while it runs.
peak() {
    local log=$1
    shift
    "$@" >"$log" 2>&1 &
    local pid=$! hwm=0 now
    while kill -0 "$pid" 2>/dev/null; do
        now=$(awk '/VmHWM/ { print $2 }' "/proc/$pid/status" 2>/dev/null || true)
        [[ -n "$now" ]] && hwm=$now
        sleep 0.2
    done
    wait "$pid" || true
    awk -v k="$hwm" 'BEGIN { printf "%.1f", k / 1024 }'
}

game_peak=$(peak "$out/game.log" "$out/game/Blockwise.Desktop" "${play[@]}" --data-dir "$out/rss" --frames "$frames")
bare_peak=$(peak "$out/bare.log" "$out/bare/BareWindow" 540 960 "$frames" 60)
# Texture sizes from the game's own lines, each with the bytes of its levels.
textures=$(grep -o 'Texture [0-9]* up: .*, [0-9]* bytes' "$out/game.log" | awk '{ total += $(NF - 1) } END { printf "%.1f", total / 1048576 }')
heap=$(grep -o 'collected heap [0-9.]* MiB committed, [0-9.]* MiB live' "$out/game.log" | awk '{ print $3, $6 }')
echo "Peak resident memory over $seconds s at 60 frames a second (MiB)"
awk -v g="$game_peak" -v b="$bare_peak" -v t="$textures" -v h="$heap" 'BEGIN {
    split(h, hh, " ");
    printf "  game %.1f, bare window %.1f: the game %+.1f\n", g, b, g - b;
    printf "  of the difference: GL textures %.1f, collected heap %.1f committed (%.1f live), the rest %.1f\n", t, hh[1], hh[2], g - b - t - hh[1] }'

# The bare window opens no sound device: the game's like for like runs with the sound switched off
# (no device open). With it on, ALSA's null device's mixing thread never waits and takes a core
# from the renderer's threads; a sound card makes it wait.
"$out/game/Blockwise.Desktop" "${play[@]}" --set prefs_sound_switch=false --data-dir "$out/fps" --frames "$uncapped" --fixed-step >/dev/null 2>"$out/fps.log"
"$out/game/Blockwise.Desktop" "${play[@]}" --data-dir "$out/fps-sound" --frames "$uncapped" --fixed-step >/dev/null 2>"$out/fps-sound.log"
"$out/bare/BareWindow" 540 960 "$uncapped" 0 game >"$out/bare-game-fps.log" 2>&1
"$out/bare/BareWindow" 540 960 "$uncapped" 0 >"$out/bare-fps.log" 2>&1
echo "Uncapped, $uncapped frames"
echo "  game, sound switched off:          $(grep -o 'Frames: .*' "$out/fps.log" | sed 's/; longest.*; presented/; presented/')"
echo "  game, null sound device on:        $(grep -o 'Frames: .*' "$out/fps-sound.log" | sed 's/; longest.*; presented/; presented/')"
echo "  bare window, the game's pipeline:  $(grep -o 'Frames: .*' "$out/bare-game-fps.log")"
echo "  bare window, its plain board:      $(grep -o 'Frames: .*' "$out/bare-fps.log")"
