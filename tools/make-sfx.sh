#!/bin/bash
# Makes the sound effects (assets/sfx/*.wav) and the looping tune
# (assets/music/tune.ogg) from sox's synthesiser only.
# Needs: apt-get install sox libsox-fmt-all
set -euo pipefail
cd "$(dirname "$0")/.."
SFX=assets/sfx
MUS=assets/music
mkdir -p "$SFX" "$MUS"
T=$(mktemp -d)
trap 'rm -rf "$T"' EXIT

# -R seeds sox's noise and dither generators, so every run gives the same bytes.
# Work files are 32-bit float so nothing clips or loses detail between steps.
S="sox -R"
W="-r 44100 -c 1 -e floating-point -b 32"

hz() { awk -v m="$1" 'BEGIN { printf "%.3f", 440 * 2 ^ ((m - 69) / 12) }'; }

# note OUT DUR MIDI [WAVE] [ATTACK] [FADE-SHAPE]: one tone that fades to zero by its end
note() {
  local out=$1 dur=$2 f wave=${4:-sine} att=${5:-0.005} shape=${6:-l}
  f=$(hz "$3")
  $S -n $W "$out" synth "$dur" "$wave" "$f" fade "$shape" "$att" "$dur" "$(awk -v d="$dur" -v a="$att" 'BEGIN { print d - a }')"
}

# mix OUT FILE@DELAY@VOL ...: lay files over each other at given start times.
# Each input is scaled by 1/count: sox clips at full scale even in float files,
# and finish() brings the level back up anyway.
mix() {
  local out=$1 i=0 n=$(( $# - 1 )) args=() item f d v
  shift
  for item in "$@"; do
    IFS=@ read -r f d v <<<"$item"
    $S "$f" $W "$T/mix$i.wav" pad "$d" 0 vol "$(awk -v v="$v" -v n="$n" 'BEGIN { print v / n }')"
    args+=(-v 1 "$T/mix$i.wav")
    i=$((i + 1))
  done
  if [ "$i" -eq 1 ]; then cp "$T/mix0.wav" "$out"; else $S -m "${args[@]}" $W "$out"; fi
}

# finish IN OUT LENGTH [PEAK-dB]: exact length, soften both ends, 16-bit 44.1 kHz at about -3 dBFS
finish() {
  local extra
  extra=$(awk -v have="$(soxi -D "$1")" -v want="$3" 'BEGIN { print (want > have) ? want - have : 0 }')
  $S "$1" -r 44100 -c 1 -b 16 -e signed-integer "$2" pad 0 "$extra" trim 0 "$3" fade t 0.002 -0 0.02 gain -n "${4:--3}"
}

# --- pop: a short, soft falling blip with a hint of air at the start
$S -n $W "$T/p1.wav" synth 0.12 sine 640/170 fade q 0.002 0.12 0.1
$S -n $W "$T/p2.wav" synth 0.02 pinknoise lowpass 2500 fade l 0 0.02 0.02
mix "$T/pop.wav" "$T/p1.wav@0@1" "$T/p2.wav@0@0.25"
$S "$T/pop.wav" $W "$T/pop2.wav" lowpass 2500
finish "$T/pop2.wav" "$SFX/pop.wav" 0.12

# --- chime: two bright bell-ish notes a major third apart
for m in 84 88; do
  note "$T/c$m-a.wav" 0.42 "$m" sine 0.003 l
  note "$T/c$m-b.wav" 0.25 $((m + 12)) sine 0.003 l
  mix "$T/c$m.wav" "$T/c$m-a.wav@0@1" "$T/c$m-b.wav@0@0.3"
done
mix "$T/chime.wav" "$T/c84.wav@0@0.9" "$T/c88.wav@0.1@1"
$S "$T/chime.wav" $W "$T/chime2.wav" pad 0 0.1 reverb 30 50 40
finish "$T/chime2.wav" "$SFX/chime.wav" 0.5

# --- boop: low, round and falling; never a buzzer
$S -n $W "$T/b1.wav" synth 0.35 sine 330/196 fade q 0.025 0.35 0.26
$S -n $W "$T/b2.wav" synth 0.35 sine 660/392 fade q 0.025 0.35 0.3
mix "$T/boop.wav" "$T/b1.wav@0@1" "$T/b2.wav@0@0.15"
$S "$T/boop.wav" $W "$T/boop2.wav" lowpass 1200
finish "$T/boop2.wav" "$SFX/boop.wav" 0.35
# --- full: two soft notes stepping down, a gentle "no more room" (the learning board at its last number)
note "$T/f1.wav" 0.2 76 sine 0.01 q
note "$T/f2.wav" 0.32 72 sine 0.01 q
mix "$T/full.wav" "$T/f1.wav@0@1" "$T/f2.wav@0.15@0.9"
$S "$T/full.wav" $W "$T/full2.wav" lowpass 1800
finish "$T/full2.wav" "$SFX/full.wav" 0.5 -6

# --- clap: a few people clapping, timing from a fixed pseudo-random sequence
for k in 0 1 2; do
  bp=(1100 1500 1900)
  $S -n $W "$T/clap$k.wav" synth 0.07 whitenoise bandpass "${bp[$k]}" 1.4q fade l 0.0008 0.07 0.068
done
seed=20240611
rnd() { seed=$(( (seed * 1103515245 + 12345) % 2147483648 )); r=$(( seed / 65536 % 1000 )); }
items=()
for person in 0 1 2 3; do
  t=$(( person * 37 ))                      # milliseconds
  while [ "$t" -lt 1150 ]; do
    rnd; jitter=$(( r % 40 ))
    rnd; which=$(( r % 3 ))
    # louder in the middle, quieter towards the end
    vol=$(awk -v t="$t" -v r="$r" 'BEGIN { e = (t < 300) ? 0.6 + t / 750 : 1 - (t - 300) / 1700; printf "%.3f", e * (0.7 + r / 3300) }')
    items+=("$T/clap$which.wav@$(awk -v t="$t" 'BEGIN { printf "%.3f", t / 1000 }')@$vol")
    t=$(( t + 170 + jitter ))
  done
done
mix "$T/clap.wav" "${items[@]}"
$S "$T/clap.wav" $W "$T/clap2.wav" pad 0 0.4 reverb 20 60 30 highpass 300
finish "$T/clap2.wav" "$SFX/clap.wav" 1.5

# --- ding: a star bell with a slightly inharmonic partial, long soft ring
note "$T/d1.wav" 0.8 93 sine 0.002 l
note "$T/d2.wav" 0.5 105 sine 0.002 l
$S -n $W "$T/d3.wav" synth 0.3 sine "$(awk 'BEGIN { printf "%.2f", 1760 * 2.76 }')" fade l 0.002 0.3 0.298
mix "$T/ding.wav" "$T/d1.wav@0@1" "$T/d2.wav@0@0.35" "$T/d3.wav@0@0.12"
$S "$T/ding.wav" $W "$T/ding2.wav" pad 0 0.1 reverb 35 50 50
finish "$T/ding2.wav" "$SFX/ding.wav" 0.8

# --- confetti: quick rising sparkle arpeggio
items=()
i=0
for m in 84 88 91 96 100 103; do
  note "$T/a$m.wav" 0.32 "$m" triangle 0.003 l
  items+=("$T/a$m.wav@$(awk -v i="$i" 'BEGIN { printf "%.3f", i * 0.075 }')@$(awk -v i="$i" 'BEGIN { printf "%.2f", 1 - i * 0.08 }')")
  i=$((i + 1))
done
mix "$T/conf.wav" "${items[@]}"
$S "$T/conf.wav" $W "$T/conf2.wav" lowpass 6000 pad 0 0.3 reverb 40 50 50
finish "$T/conf2.wav" "$SFX/confetti.wav" 0.8

# --- firework: rising airy whoosh, a soft low pop, then a few tiny crackles
$S -n $W "$T/fw1.wav" synth 0.45 pinknoise bandpass 1400 1.2q fade q 0.4 0.45 0.05
$S -n $W "$T/fw2.wav" synth 0.45 sine 500/1500 fade q 0.4 0.45 0.05
$S -n $W "$T/fw3.wav" synth 0.25 brownnoise lowpass 700 fade l 0.003 0.25 0.245
$S -n $W "$T/fw4.wav" synth 0.015 pinknoise vol 0.5 bandpass 3500 1q fade l 0.001 0.015 0.014
$S -n $W "$T/fw6.wav" synth 0.16 sine 200/70 fade l 0.004 0.16 0.155
items=("$T/fw1.wav@0@0.7" "$T/fw2.wav@0@0.05" "$T/fw3.wav@0.44@1" "$T/fw6.wav@0.44@0.8")
for c in 0.52@0.12 0.57@0.09 0.61@0.1 0.66@0.07 0.72@0.06 0.77@0.05 0.83@0.03; do
  items+=("$T/fw4.wav@$c")
done
mix "$T/fw.wav" "${items[@]}"
$S "$T/fw.wav" $W "$T/fw5.wav" pad 0 0.2 reverb 30 50 50
finish "$T/fw5.wav" "$SFX/firework.wav" 0.9

# --- poof: a soft, airy puff
$S -n $W "$T/poof.wav" synth 0.3 pinknoise vol 0.5 lowpass 1400 highpass 150 fade q 0.03 0.3 0.26
finish "$T/poof.wav" "$SFX/poof.wav" 0.3

# --- click: a tiny, dull tick
$S -n $W "$T/k1.wav" synth 0.02 sine 1500 fade l 0.0005 0.02 0.0195
$S -n $W "$T/k2.wav" synth 0.01 pinknoise lowpass 3000 fade l 0 0.01 0.01
mix "$T/click.wav" "$T/k1.wav@0@1" "$T/k2.wav@0@0.3"
$S "$T/click.wav" $W "$T/click2.wav" pad 0 0.05
finish "$T/click2.wav" "$SFX/click.wav" 0.06 -6

# --- whoosh: gentle swish that swells and fades
$S -n $W "$T/wh.wav" synth 0.4 pinknoise vol 0.5 bandpass 900 0.9q fade q 0.17 0.4 0.23
$S "$T/wh.wav" $W "$T/wh2.wav" flanger 0 3 0 60 1 sine 25 lin highpass 200
finish "$T/wh2.wav" "$SFX/whoosh.wav" 0.4

# --- tada: a short pickup note, then a held major chord
brass() {  # brass OUT DUR MIDI: mellow brass-like tone
  local f
  f=$(hz "$3")
  $S -n $W "$T/br-s.wav" synth "$2" sawtooth "$f" lowpass 1800 lowpass 1800 fade q 0.02 "$2" "$(awk -v d="$2" 'BEGIN { print d * 0.6 }')"
  $S -n $W "$T/br-t.wav" synth "$2" triangle "$f" fade q 0.02 "$2" "$(awk -v d="$2" 'BEGIN { print d * 0.6 }')"
  mix "$1" "$T/br-s.wav@0@0.35" "$T/br-t.wav@0@1"
}
brass "$T/t0.wav" 0.13 79
brass "$T/t1.wav" 1.0 72
brass "$T/t2.wav" 1.0 76
brass "$T/t3.wav" 1.0 79
brass "$T/t4.wav" 1.0 84
mix "$T/tada.wav" "$T/t0.wav@0@0.8" "$T/t1.wav@0.16@0.7" "$T/t2.wav@0.16@0.6" "$T/t3.wav@0.16@0.6" "$T/t4.wav@0.16@0.8"
$S "$T/tada.wav" $W "$T/tada2.wav" pad 0 0.2 reverb 35 50 60
finish "$T/tada2.wav" "$SFX/tada.wav" 1.2

# --- music: 12 bars in C major pentatonic over soft chords, 100 beats a minute
BEAT=0.6
# melody: MIDI note or "r" for a rest, then its length in beats
MELODY="76 1 79 1 81 1 79 1  76 1 74 1 72 2  74 1 76 1 79 1 76 1  74 2 r 2
72 1 74 1 76 1 79 1  81 2 79 2  76 1 79 1 76 1 74 1  72 2 r 2
69 1 72 1 74 1 76 1  79 1 76 1 74 2  72 1 74 1 76 1 74 1  72 4"
parts=()
i=0
set -- $MELODY
while [ $# -gt 1 ]; do
  d=$(awk -v b="$2" -v s="$BEAT" 'BEGIN { print b * s }')
  if [ "$1" = r ]; then
    $S -n $W "$T/m$i.wav" synth "$d" sine 100 vol 0
  else
    note "$T/m$i-a.wav" "$d" "$1" triangle 0.01 h
    note "$T/m$i-b.wav" "$d" $(( $1 + 12 )) sine 0.01 l
    mix "$T/m$i.wav" "$T/m$i-a.wav@0@1" "$T/m$i-b.wav@0@0.12"
  fi
  parts+=("$T/m$i.wav")
  i=$((i + 1))
  shift 2
done
$S "${parts[@]}" $W "$T/melody.wav"
# chords: one per bar (4 beats), soft sines that swell in and out
CHORDS="48,55,64 45,57,64 41,57,65 43,55,62 48,55,64 45,57,64 41,57,65 43,55,62 41,57,64 43,55,62 48,55,64 43,55,62"
parts=()
bar=$(awk -v s="$BEAT" 'BEGIN { print 4 * s }')
i=0
for c in $CHORDS; do
  IFS=, read -r n1 n2 n3 <<<"$c"
  note "$T/ch$i-1.wav" "$bar" "$n1" sine 0.3 q
  note "$T/ch$i-2.wav" "$bar" "$n2" sine 0.3 q
  note "$T/ch$i-3.wav" "$bar" "$n3" sine 0.3 q
  mix "$T/ch$i.wav" "$T/ch$i-1.wav@0@1" "$T/ch$i-2.wav@0@0.6" "$T/ch$i-3.wav@0@0.5"
  parts+=("$T/ch$i.wav")
  i=$((i + 1))
done
$S "${parts[@]}" $W "$T/chords.wav"
LEN=$(awk -v s="$BEAT" 'BEGIN { print 48 * s }')
mix "$T/tune.wav" "$T/melody.wav@0@0.8" "$T/chords.wav@0@0.55"
# The reverb tail that runs past the end is folded back onto the start,
# so the last bar flows into the first with no gap or click when looped.
$S "$T/tune.wav" $W "$T/tune-rev.wav" pad 0 3 reverb 40 60 70
$S "$T/tune-rev.wav" $W "$T/body.wav" trim 0 "$LEN"
$S "$T/tune-rev.wav" $W "$T/tail.wav" trim "$LEN"
$S -m -v 1 "$T/body.wav" -v 1 "$T/tail.wav" $W "$T/loop.wav"
$S "$T/loop.wav" $W "$T/loop2.wav" trim 0 "$LEN" lowpass 5000 gain -n -6
$S "$T/loop2.wav" -r 44100 -c 1 "$MUS/tune.ogg" 2>/dev/null || $S "$T/loop2.wav" -b 16 "$MUS/tune.wav"

printf '%-16s %8s\n' file seconds
for f in "$SFX"/*.wav "$MUS"/*; do
  printf '%-16s %8.3f\n' "$(basename "$f")" "$(soxi -D "$f")"
done
