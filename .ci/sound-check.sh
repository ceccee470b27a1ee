#!/usr/bin/env bash
# Records what the game plays through a PulseAudio null sink and measures it with sox: the game must be
# audible with default preferences, and silent with both sound and music muted.
#
#   .ci/sound-check.sh            the game, windowed under Xvfb, a few hundred frames per run
#   SOUND_CHECK_SOURCE=tone ...   a generated tone played with paplay instead of the game (checks the chain)
#   SOUND_CHECK_FRAMES=N          frames per game run (default 400)
set -euo pipefail

cd "$(dirname "$0")/.."
root="$PWD"
out="$root/artifacts/sound-check"
rm -rf "$out"
mkdir -p "$out"

source_kind="${SOUND_CHECK_SOURCE:-game}"
frames="${SOUND_CHECK_FRAMES:-400}"
sink="zigstack_check"
# An RMS above this is sound (about -50 dBFS); a peak below the silence bound is silence (a few LSB of 16 bits).
audible_rms="0.003"
silent_peak="0.001"

step() { printf '\n== %s\n' "$*"; }

step "system packages"
packages=(pulseaudio pulseaudio-utils sox)
[[ "$source_kind" == game ]] && packages+=(xvfb xauth)
bash .ci/install-packages.sh "${packages[@]}"

step "PulseAudio with a null sink"
# A daemon of our own, in a runtime folder of our own: nothing of a desktop session is touched. As root the
# per-user daemon only warns that it is not meant for root; --system would need the clients in pulse-access.
export XDG_RUNTIME_DIR="$out/runtime"
mkdir -p "$XDG_RUNTIME_DIR"
chmod 700 "$XDG_RUNTIME_DIR"
unset PULSE_SERVER
# -n: no default script, so no hardware modules are probed; only the local socket and our sink.
pulseaudio --daemonize=yes --exit-idle-time=-1 -n \
    --load="module-native-protocol-unix" \
    --load="module-null-sink sink_name=$sink sink_properties=device.description=$sink" \
    --log-target=file:"$out/pulseaudio.log" 2>&1 | grep -v "not intended to be run as root" || true
pulse_pid=""
for _ in $(seq 50); do
    if pactl info >/dev/null 2>&1; then
        pulse_pid="$(cat "$XDG_RUNTIME_DIR/pulse/pid" 2>/dev/null || true)"
        break
    fi
    sleep 0.1
done
[[ -n "$pulse_pid" ]] || { echo "PulseAudio did not start; see $out/pulseaudio.log" >&2; exit 1; }
stop_pulse() { kill "$pulse_pid" 2>/dev/null || true; }
trap stop_pulse EXIT
pactl set-default-sink "$sink"
pactl info | grep -E "Server Name|Default Sink"

# Runs a command while recording the sink's monitor to a WAV file.
record() {
    local wav="$1"
    shift
    parec -d "$sink.monitor" --rate=44100 --channels=1 --format=s16le --file-format=wav "$wav" &
    local rec=$!
    sleep 0.5
    local status=0
    "$@" || status=$?
    sleep 0.5
    kill -INT "$rec" 2>/dev/null || true
    wait "$rec" 2>/dev/null || true
    return "$status"
}

# Prints "peak rms" of a recording.
measure() {
    sox "$1" -n stat 2>&1 | awk '/^Maximum amplitude/ {max=$3} /^Minimum amplitude/ {min=$3} /^RMS +amplitude/ {rms=$3}
        END { if (min < 0) min = -min; if (min > max) max = min; print max, rms }'
}

play_source() {
    local data="$1" log="$2"
    if [[ "$source_kind" == tone ]]; then
        # The unmuted run plays a tone; the muted one plays nothing.
        if [[ "$(cat "$data/tone" 2>/dev/null || echo on)" == on ]]; then
            sox -n -r 44100 -c 1 "$out/tone.wav" synth 2 sine 440 vol 0.3
            paplay "$out/tone.wav"
        else
            sleep 2
        fi
    else
        xvfb-run -a -s "-screen 0 720x1280x24" \
            dotnet run --project src/Zigstack.Desktop -c Release --no-build -- \
            --frames "$frames" --data-dir "$data" >"$log" 2>&1
    fi
}

if [[ "$source_kind" == game ]]; then
    step "build"
    dotnet build src/Zigstack.Desktop -c Release -v quiet -nologo
fi

step "default preferences: the game must be heard"
mkdir -p "$out/data-audible"
record "$out/audible.wav" play_source "$out/data-audible" "$out/audible.log"
read -r peak rms < <(measure "$out/audible.wav")
echo "peak $peak, rms $rms"

step "sound and music muted: the game must be silent"
mkdir -p "$out/data-muted"
printf '{\n  "strings": {},\n  "ints": {\n    "music": 1,\n    "sound": 1\n  }\n}\n' >"$out/data-muted/preferences.json"
echo off >"$out/data-muted/tone"
record "$out/muted.wav" play_source "$out/data-muted" "$out/muted.log"
read -r mpeak mrms < <(measure "$out/muted.wav")
echo "peak $mpeak, rms $mrms"

problems=()
awk -v r="$rms" -v t="$audible_rms" 'BEGIN { exit !(r > t) }' || problems+=("default run is silent (rms $rms <= $audible_rms)")
awk -v p="$mpeak" -v t="$silent_peak" 'BEGIN { exit !(p < t) }' || problems+=("muted run is not silent (peak $mpeak >= $silent_peak)")
if ((${#problems[@]})); then
    printf 'sound check failed: %s\n' "${problems[@]}" >&2
    exit 1
fi
echo
echo "sound check passed ($source_kind): audible rms $rms, muted peak $mpeak"
