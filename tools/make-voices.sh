#!/bin/bash
# Speaks every Malay word and phrase the game needs into assets/voices/*.wav, and every voice of the English table
# (assets/words/en.json: its "spoken" phrase, else its text) into assets/voices/en/*.wav.
# Needs: apt-get install espeak-ng sox libsox-fmt-all python3
set -euo pipefail
cd "$(dirname "$0")/.."
OUT=assets/voices
mkdir -p "$OUT"
T=$(mktemp -d)
trap 'rm -rf "$T"' EXIT

VOICE=ms     # espeak-ng's Malay voice
RATE=130     # a little slower than normal speech, for small children
PITCH=58     # slightly raised, friendlier

# file name | text to speak [| own rate, to keep a long number near the others' length]. [[...]] is espeak-ng phoneme input, used where its
# Malay rules guess the vowel wrongly: "belas" is /bəlas/ (not /bɛlas/) and
# "manakah" keeps a full /a/ in its second syllable; "hmm?" is hummed, not spelt out.
LINES='
sifar|Sifar
satu|Satu
dua|Dua
tiga|Tiga
empat|Empat
lima|Lima
enam|Enam
tujuh|Tujuh
lapan|Lapan
sembilan|Sembilan
sepuluh|Sepuluh
sebelas|[[s@b@l'"'"'as]]
dua-belas|Dua [[b@l'"'"'as]]
tiga-belas|Tiga [[b@l'"'"'as]]
empat-belas|Empat [[b@l'"'"'as]]
lima-belas|Lima [[b@l'"'"'as]]
enam-belas|Enam [[b@l'"'"'as]]
tujuh-belas|Tujuh [[b@l'"'"'as]]
lapan-belas|Lapan [[b@l'"'"'as]]
sembilan-belas|Sembilan [[b@l'"'"'as]]|142
dua-puluh|Dua puluh
bagus|Bagus!
pandai|Pandai!
hebat|Hebat!
syabas|Syabas!
soalan-sebelum|Yang [[man'"'"'akah]] nombor sebelum
soalan-selepas|Yang [[man'"'"'akah]] nombor selepas
cuba-lagi|Cuba lagi
mari-belajar|Mari belajar nombor!
tekan-papan|Tekan papan!
nombor|Nombor
cari-saya|Cari saya!
cari-gambar|Cari gambar yang sama
kira-jumlah|Kira jumlah!
berapa-banyak|Berapa banyak?
betul-atau-salah|Betul atau salah?
sebelum|Sebelum!
selepas|Selepas!
urutan-nombor|Urutan nombor!
nombor-hilang|Nombor [[ap'"'"'akah]] yang hilang?
belajar|Belajar!
siapa-bermain|Siapa yang bermain?
adakah-ini|Adakah ini
ada|Ada
hmm|[[h@m'"'"'@m]]?
lumba-nombor|Lumba nombor!
tekan-roda|Tekan roda!
tekan-petak|Tekan petak seterusnya
giliran-burung-hantu|Giliran burung hantu
sampai|Sampai!
sekilas|Sekilas!
berapa-titik|Berapa titik?
lebih-banyak|Lebih banyak!
mana-lebih-banyak|Mana lebih banyak?
lebih-banyak-daripada|lebih banyak daripada
'

# The English voices: one line per clip of the table, every key of its voices.
EN_LINES=$(python3 - <<'PY'
import json
t = json.load(open("assets/words/en.json", encoding="utf-8"))
done = set()
for key, clip in t["voices"].items():
    if not clip.startswith("voices/en/"):
        raise SystemExit(f"en.json: the voice of {key} is {clip}, not under voices/en/")
    text = t.get("spoken", {}).get(key) or t["text"].get(key)
    if not text:
        raise SystemExit(f"en.json: nothing to say for the voice {key}: give it a text or a \"spoken\" phrase")
    if clip not in done:
        done.add(clip)
        print(f"{clip[len('voices/'):]}|{text[:1].upper()}{text[1:]}".replace("\n", " "))
PY
)

bad=0
printf '%-18s %7s %7s  %s\n' file seconds rms text
while IFS='|' read -r name text rate voice; do
  [ -n "$name" ] || continue
  mkdir -p "$(dirname "$OUT/$name")"
  espeak-ng -v "${voice:-$VOICE}" -s "${rate:-$RATE}" -p "$PITCH" -w "$T/raw.wav" "$text"
  # trim silence at both ends, a little warmth, 40 ms of air each side,
  # then mono 22050 Hz 16-bit peaking at -1 dBFS; -R keeps dither repeatable
  sox -R "$T/raw.wav" -r 22050 -c 1 -b 16 -e signed-integer "$OUT/$name.wav" \
    silence 1 0.05 0.5% reverse silence 1 0.05 0.5% reverse \
    gain -3 bass +3 treble -2 pad 0.04 0.04 gain -n -1
  len=$(soxi -D "$OUT/$name.wav")
  rms=$(sox "$OUT/$name.wav" -n stat 2>&1 | awk '/RMS +amplitude/ { print $3 }')
  flag=$(awk -v l="$len" -v r="$rms" 'BEGIN { print (l < 0.25 || l > 3 || r < 0.02) ? "BAD" : "" }')
  printf '%-18s %7.3f %7.3f  %s %s\n' "$name" "$len" "$rms" "$text" "$flag"
  [ -z "$flag" ] || bad=1
done <<<"$LINES
$(sed 's/$/||en/' <<<"$EN_LINES")"
exit "$bad"
