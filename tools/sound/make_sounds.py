#!/usr/bin/env python3
"""Synthesises the game's sound effects (16-bit mono 44.1 kHz WAV files) and its music loop (22.05 kHz).

One palette for all of them: soft sine and triangle tones under gentle envelopes, and filtered
noise where something breaks. Standard library only; the random generator has a fixed seed, so
every run writes the same bytes.

    python3 tools/sound/make_sounds.py [OUTPUT_DIR]

OUTPUT_DIR defaults to src/Pellora/Resources/GameResources/Sound beside this script's repository.
"""

import math
import os
import random
import struct
import sys
import wave

RATE = 44100
SEED = 20200305
TAU = 2.0 * math.pi


def silence(seconds):
    return [0.0] * int(round(seconds * RATE))


def mix_into(buf, part, start_seconds=0.0, gain=1.0):
    """Adds part into buf from a start time; buf grows if needed."""
    start = int(round(start_seconds * RATE))
    end = start + len(part)
    if end > len(buf):
        buf.extend([0.0] * (end - len(buf)))
    for i, v in enumerate(part):
        buf[start + i] += v * gain


def tone(freq_at, seconds, shape="sine"):
    """A tone whose frequency may glide: freq_at(t) gives Hz at time t. Phase is accumulated."""
    n = int(round(seconds * RATE))
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        phase += freq_at(t) / RATE
        p = phase - math.floor(phase)
        if shape == "triangle":
            out.append(4.0 * abs(p - 0.5) - 1.0)
        else:
            out.append(math.sin(TAU * p))
    return out


def envelope(samples, attack, decay, hold=0.0):
    """Linear attack, optional hold, then exponential decay with time constant `decay`."""
    out = []
    for i, v in enumerate(samples):
        t = i / RATE
        if t < attack:
            g = t / attack
        elif t < attack + hold:
            g = 1.0
        else:
            g = math.exp(-(t - attack - hold) / decay)
        out.append(v * g)
    return out


def swell(samples, rise, fall_start):
    """A raised-cosine rise over `rise` seconds; from `fall_start` a cosine fall to the end."""
    n = len(samples)
    end = n / RATE
    out = []
    for i, v in enumerate(samples):
        t = i / RATE
        g = 0.5 - 0.5 * math.cos(math.pi * min(1.0, t / rise))
        if t > fall_start:
            g *= 0.5 + 0.5 * math.cos(math.pi * (t - fall_start) / (end - fall_start))
        out.append(v * g)
    return out


def noise(rng, seconds):
    return [rng.uniform(-1.0, 1.0) for _ in range(int(round(seconds * RATE)))]


def bandpass(samples, centre_at, q):
    """A state-variable band-pass whose centre may move: centre_at(t) in Hz."""
    low = band = 0.0
    damp = 1.0 / q
    out = []
    for i, x in enumerate(samples):
        f = 2.0 * math.sin(math.pi * min(centre_at(i / RATE), RATE / 6.0) / RATE)
        low += f * band
        high = x - low - damp * band
        band += f * high
        out.append(band)
    return out


def lowpass(samples, cutoff):
    a = 1.0 - math.exp(-TAU * cutoff / RATE)
    y = 0.0
    out = []
    for x in samples:
        y += a * (x - y)
        out.append(y)
    return out


def highpass(samples, cutoff):
    smooth = lowpass(samples, cutoff)
    return [x - s for x, s in zip(samples, smooth)]


def finish(samples, peak, fade_in=0.002, fade_out=0.012):
    """Removes any offset, scales to the wanted peak and fades both ends so nothing clicks."""
    mean = sum(samples) / len(samples)
    samples = [v - mean for v in samples]
    top = max(abs(v) for v in samples) or 1.0
    samples = [v * peak / top for v in samples]
    n = len(samples)
    fi = max(1, int(fade_in * RATE))
    fo = max(1, int(fade_out * RATE))
    for i in range(min(fi, n)):
        samples[i] *= i / fi
    for i in range(min(fo, n)):
        samples[n - 1 - i] *= i / fo
    return samples


def bell(freq, seconds, decay):
    """A soft bell: fundamental, a quiet octave and one inharmonic partial that fades first."""
    partials = [(1.0, 1.0, 1.0), (2.0, 0.25, 0.6), (2.76, 0.12, 0.35)]
    out = [0.0] * int(round(seconds * RATE))
    for ratio, gain, life in partials:
        part = envelope(tone(lambda t, f=freq * ratio: f, seconds), 0.004, decay * life)
        mix_into(out, part, 0.0, gain)
    return out


def shot(rng):
    # A quick rising "pew": sine gliding up, a triangle an octave below for body.
    length = 0.12
    glide = lambda t: 520.0 * (2.6 ** (t / length))
    main = tone(glide, length)
    body = tone(lambda t: glide(t) * 0.5, length, "triangle")
    out = [m + 0.25 * b for m, b in zip(main, body)]
    return finish(envelope(out, 0.004, 0.045), 0.50)


def brick_break(rng):
    length = 0.25
    out = silence(length)
    # The crack: a burst of bright band-passed noise that is over in a few milliseconds.
    crack = envelope(bandpass(noise(rng, 0.06), lambda t: 3800.0, 1.8), 0.0008, 0.012)
    mix_into(out, highpass(crack, 900.0), 0.0, 0.55)
    # The glass ringing: three inharmonic partials with short decays.
    for freq, gain, decay in [(2093.0, 0.4, 0.075), (3187.0, 0.28, 0.05), (4463.0, 0.2, 0.035)]:
        mix_into(out, envelope(tone(lambda t, f=freq: f, 0.2), 0.001, decay), 0.0, gain)
    # Shards: a few tiny high pings scattered after the crack.
    for _ in range(5):
        freq = rng.uniform(3600.0, 6200.0)
        start = rng.uniform(0.03, 0.17)
        ping = envelope(tone(lambda t, f=freq: f, 0.07), 0.001, rng.uniform(0.010, 0.018))
        mix_into(out, ping, start, rng.uniform(0.12, 0.22))
    return finish(out[: int(length * RATE)], 0.60)


def rollback(rng):
    # A descending whoosh: noise through a band that sweeps down, under a soft falling tone.
    length = 0.5
    sweep = lambda t: 3200.0 * (0.1 ** (t / length))
    air = bandpass(noise(rng, length), sweep, 2.5)
    glide = tone(lambda t: 880.0 * (0.3 ** (t / length)), length, "triangle")
    out = [a * 1.6 + 0.18 * g for a, g in zip(air, glide)]
    return finish(swell(out, 0.09, 0.18), 0.55, fade_out=0.03)


def push_back(rng):
    # A deep swell: a low fifth with an octave, rising and easing off, over a soft rumble.
    length = 0.6
    out = [0.0] * int(round(length * RATE))
    for freq, gain in [(73.4, 1.0), (110.0, 0.5), (146.8, 0.35)]:
        mix_into(out, tone(lambda t, f=freq: f * (1.0 + 0.08 * t), length), 0.0, gain)
    rumble = lowpass(lowpass(noise(rng, length), 180.0), 180.0)
    mix_into(out, rumble, 0.0, 2.5)
    return finish(swell(out, 0.32, 0.36), 0.70, fade_out=0.03)


def victory(rng):
    # A bright arpeggio up C major, the last note left to ring.
    length = 1.2
    out = silence(length)
    notes = [523.25, 659.25, 783.99, 1046.5, 1318.5]
    for i, freq in enumerate(notes):
        last = i == len(notes) - 1
        start = 0.11 * i
        note = bell(freq, length - start, 0.42 if last else 0.18)
        warm = envelope(tone(lambda t, f=freq: f, length - start, "triangle"), 0.006, 0.12)
        mix_into(out, note, start, 0.9 if last else 0.7)
        mix_into(out, warm, start, 0.12)
    return finish(out[: int(length * RATE)], 0.62, fade_out=0.05)


def click(rng):
    # A tiny tick: a high blip and a breath of noise, gone in a few milliseconds.
    length = 0.04
    blip = envelope(tone(lambda t: 1900.0, length), 0.0005, 0.006)
    tick = envelope(highpass(noise(rng, length), 2500.0), 0.0003, 0.002)
    out = [b + 0.3 * n for b, n in zip(blip, tick)]
    return finish(out, 0.45, fade_in=0.0005, fade_out=0.008)


def reward(rng):
    # Two bell notes, a fourth apart, the second one higher and longer.
    length = 0.7
    out = silence(length)
    mix_into(out, bell(783.99, length, 0.16), 0.0, 0.75)
    mix_into(out, bell(1046.5, length - 0.16, 0.26), 0.16, 1.0)
    return finish(out[: int(length * RATE)], 0.60, fade_out=0.05)


# ---- Music --------------------------------------------------------------------------------------
# The background loop: 32 bars at 120 beats a minute in A minor, soft and low so that the effects
# stay on top. Everything is mixed round a circle (a tail that runs past the end sounds at the
# start) and the echo runs two laps, so the last sample leads into the first like any other two.

MUSIC_RATE = 22050
STEP = 2756  # a sixteenth note at 120 beats a minute, in whole samples so every bar has the same length
BAR = 16 * STEP
BARS = 32
LOOP = BARS * BAR
TABLE_BITS = 14
TABLE_SIZE = 1 << TABLE_BITS
TABLE_MASK = TABLE_SIZE - 1

# One bar a chord, eight bars a phrase: Am F C G Am F Dm E.
PHRASE = [
    ((57, 60, 64), 45),
    ((57, 60, 65), 41),
    ((55, 60, 64), 48),
    ((55, 59, 62), 43),
    ((57, 60, 64), 45),
    ((57, 60, 65), 41),
    ((57, 62, 65), 38),
    ((56, 59, 64), 40),
]

# The lead's tune over one phrase: (first sixteenth, sixteenths held, note).
TUNE = [
    (0, 6, 76), (6, 2, 74), (8, 8, 72),
    (16, 6, 72), (22, 2, 74), (24, 8, 69),
    (32, 8, 67), (40, 4, 72), (44, 4, 76),
    (48, 12, 74), (60, 4, 71),
    (64, 6, 76), (70, 2, 79), (72, 8, 81),
    (80, 6, 77), (86, 2, 76), (88, 8, 72),
    (96, 8, 74), (104, 4, 77), (108, 4, 76),
    (112, 16, 71),
]

# Up and down the chord (0-2) and its root an octave up (3), one a sixteenth.
ARP = [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1, 0, 1, 2, 1]


def midi_hz(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


def wavetable(harmonics):
    """One cycle of a sum of sine harmonics [(number, amplitude)], scaled to a peak of 1."""
    table = [sum(a * math.sin(TAU * n * i / TABLE_SIZE) for n, a in harmonics) for i in range(TABLE_SIZE)]
    top = max(abs(v) for v in table)
    return [v / top for v in table]


# Few harmonics each, so no note of the loop reaches past half the sample rate.
SOFT_SAW = wavetable([(n, 1.0 / n) for n in range(1, 9)])
HOLLOW = wavetable([(1, 1.0), (3, 0.3), (5, 0.12), (7, 0.05)])
ROUND = wavetable([(1, 1.0), (2, 0.18), (3, 0.06)])


def osc(table, freq, n, phase=0.0, vibrato=0.0, vibrato_hz=5.0, vibrato_delay=0.0):
    """n samples of a table played at freq; vibrato is a depth in parts of the frequency."""
    out = [0.0] * n
    inc = freq * TABLE_SIZE / MUSIC_RATE
    p = phase * TABLE_SIZE
    if vibrato <= 0.0:
        for i in range(n):
            out[i] = table[int(p) & TABLE_MASK]
            p += inc
        return out
    w = TAU * vibrato_hz / MUSIC_RATE
    start = int(vibrato_delay * MUSIC_RATE)
    for i in range(n):
        out[i] = table[int(p) & TABLE_MASK]
        depth = vibrato * min(1.0, max(0.0, (i - start) / MUSIC_RATE / 0.4))
        p += inc * (1.0 + depth * math.sin(w * i))
    return out


def adsr(samples, attack, decay, sustain, hold, release):
    """Shapes in place: linear attack, exponential fall to the sustain level, held, then released."""
    n = len(samples)
    a = max(1, int(attack * MUSIC_RATE))
    h = int(hold * MUSIC_RATE)
    d = math.exp(-1.0 / max(1.0, decay * MUSIC_RATE))
    r = math.exp(-1.0 / max(1.0, release * MUSIC_RATE))
    g = 0.0
    for i in range(n):
        if i < a:
            g = i / a
        elif i < h:
            g = sustain + (g - sustain) * d
        else:
            g *= r
        samples[i] *= g
    # Whatever is left at the very end fades to nothing, so no note ends in a click.
    fade = min(n, int(0.01 * MUSIC_RATE))
    for i in range(fade):
        samples[n - 1 - i] *= i / fade
    return samples


def lowpass_at(samples, cutoff, rate=MUSIC_RATE):
    a = 1.0 - math.exp(-TAU * cutoff / rate)
    y = 0.0
    out = [0.0] * len(samples)
    for i, x in enumerate(samples):
        y += a * (x - y)
        out[i] = y
    return out


def add_round(buf, part, start, gain=1.0):
    """Adds part into the loop from a sample on, carrying whatever passes the end round to the start."""
    n = len(buf)
    pos = start % n
    done = 0
    while done < len(part):
        take = min(len(part) - done, n - pos)
        seg = part[done : done + take]
        buf[pos : pos + take] = [b + gain * v for b, v in zip(buf[pos : pos + take], seg)]
        done += take
        pos = 0
    return buf


def echo_round(samples, delay, feedback, lowpass=2200.0):
    """A feedback echo round the loop; the second lap hears the first lap's tail, as a repeat would."""
    n = len(samples)
    a = 1.0 - math.exp(-TAU * lowpass / MUSIC_RATE)
    wet = [0.0] * n
    y = 0.0
    for _ in range(2):
        for i in range(n):
            # The repeats get darker each time round, like tape.
            y += a * (wet[i - delay] - y)
            wet[i] = samples[i] + feedback * y
    return wet


def pad_chord(notes, seconds):
    n = int(seconds * MUSIC_RATE)
    out = [0.0] * n
    for k, note in enumerate(notes):
        f = midi_hz(note)
        for detune, phase in ((0.9966, 0.1 + 0.3 * k), (1.0034, 0.6 + 0.2 * k)):
            add_round(out, osc(SOFT_SAW, f * detune, n, phase), 0)
        add_round(out, osc(ROUND, f * 0.5, n, 0.25 * k), 0, 0.6)
    out = lowpass_at(lowpass_at(out, 900.0), 1400.0)
    return adsr(out, 0.45, 0.8, 0.85, seconds - 0.9, 0.35)


def bass_note(note, seconds, pluck):
    n = int(seconds * MUSIC_RATE)
    f = midi_hz(note)
    body = osc(ROUND, f, n)
    edge = osc(SOFT_SAW, f, n, 0.5)
    out = [b + 0.35 * e for b, e in zip(body, edge)]
    out = lowpass_at(out, 420.0)
    if pluck:
        return adsr(out, 0.004, 0.09, 0.45, seconds - 0.03, 0.02)
    return adsr(out, 0.02, 0.6, 0.7, seconds - 0.08, 0.05)


def arp_note(note):
    seconds = 0.42
    n = int(seconds * MUSIC_RATE)
    out = osc(HOLLOW, midi_hz(note), n)
    out = lowpass_at(out, 1800.0)
    return adsr(out, 0.003, 0.11, 0.0, 0.0, 0.11)


def lead_note(note, seconds):
    n = int((seconds + 0.5) * MUSIC_RATE)
    f = midi_hz(note)
    a = osc(ROUND, f, n, 0.0, 0.006, 5.2, 0.15)
    b = osc(HOLLOW, f * 1.003, n, 0.3, 0.006, 5.2, 0.15)
    out = lowpass_at([x + 0.35 * y for x, y in zip(a, b)], 2000.0)
    return adsr(out, 0.06, 0.5, 0.7, seconds, 0.18)


def kick(rng):
    seconds = 0.38
    n = int(seconds * MUSIC_RATE)
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / MUSIC_RATE
        phase += (44.0 + 76.0 * math.exp(-t / 0.035)) / MUSIC_RATE
        out[i] = math.sin(TAU * phase) * math.exp(-t / 0.14)
    click = lowpass_at([rng.uniform(-1.0, 1.0) for _ in range(200)], 3000.0)
    for i, v in enumerate(click):
        out[i] += 0.25 * v * (1.0 - i / 200.0)
    return out


def snare(rng):
    seconds = 0.26
    n = int(seconds * MUSIC_RATE)
    hiss = bandpass_at([rng.uniform(-1.0, 1.0) for _ in range(n)], 1700.0, 0.9)
    body = osc(ROUND, 185.0, n)
    out = [0.9 * h * math.exp(-i / (0.07 * MUSIC_RATE)) + 0.35 * b * math.exp(-i / (0.03 * MUSIC_RATE))
           for i, (h, b) in enumerate(zip(hiss, body))]
    return lowpass_at(out, 5000.0)


def hat(rng):
    n = int(0.05 * MUSIC_RATE)
    raw = [rng.uniform(-1.0, 1.0) for _ in range(n)]
    bright = [x - s for x, s in zip(raw, lowpass_at(raw, 6000.0))]
    return [v * math.exp(-i / (0.012 * MUSIC_RATE)) for i, v in enumerate(bright)]


def bandpass_at(samples, centre, q):
    low = band = 0.0
    f = 2.0 * math.sin(math.pi * centre / MUSIC_RATE)
    damp = 1.0 / q
    out = [0.0] * len(samples)
    for i, x in enumerate(samples):
        low += f * band
        high = x - low - damp * band
        band += f * high
        out[i] = band
    return out


def duck(buf, kicks, depth, recover):
    """Dips buf under each kick and lets it swell back: the room breathes with the beat."""
    gain = [1.0] * len(buf)
    span = int(recover * 3.0 * MUSIC_RATE)
    # A few milliseconds to dip: a sudden step would click.
    dip = int(0.006 * MUSIC_RATE)
    curve = [1.0 - depth * min(1.0, i / dip) * math.exp(-max(0, i - dip) / (recover * MUSIC_RATE)) for i in range(span)]
    n = len(buf)
    for start in kicks:
        for i, g in enumerate(curve):
            j = (start + i) % n
            gain[j] = min(gain[j], g)
    return [v * g for v, g in zip(buf, gain)]


def music(rng):
    # Four phrases: the pad and bass alone with soft hats; the beat comes in; the tune over it;
    # then the beat thins out again towards the start.
    pads = [0.0] * LOOP
    bass = [0.0] * LOOP
    arps = [0.0] * LOOP
    lead = [0.0] * LOOP
    drums = [0.0] * LOOP
    kicks = []
    chord_cache = {}
    note_cache = {}
    k, s = kick(rng), snare(rng)
    hats = [hat(rng) for _ in range(4)]
    for bar in range(BARS):
        section = bar // 8
        notes, root = PHRASE[bar % 8]
        at = bar * BAR
        if notes not in chord_cache:
            chord_cache[notes] = pad_chord(notes, BAR / MUSIC_RATE + 0.9)
        add_round(pads, chord_cache[notes], at)
        # Bass: one long note a bar when calm, a pulse of eighths when the beat plays.
        if section in (1, 2):
            for eighth in range(8):
                # The off-beats of each half bar jump an octave.
                note = root + 12 if eighth in (3, 7) else root
                key = (note, "pluck")
                if key not in note_cache:
                    note_cache[key] = bass_note(note, 2 * STEP / MUSIC_RATE, True)
                add_round(bass, note_cache[key], at + eighth * 2 * STEP)
        else:
            key = (root, "long")
            if key not in note_cache:
                note_cache[key] = bass_note(root, BAR / MUSIC_RATE, False)
            add_round(bass, note_cache[key], at)
        # The arpeggio, an octave over the pad, quieter in the calm phrases.
        arp_gain = 0.55 if section in (0, 3) else 0.8
        tones = [notes[0] + 12, notes[1] + 12, notes[2] + 12, notes[0] + 24]
        for step, pick in enumerate(ARP):
            note = tones[pick]
            if note not in note_cache:
                note_cache[note] = arp_note(note)
            accent = 1.0 if step % 4 == 0 else 0.75
            add_round(arps, note_cache[note], at + step * STEP, arp_gain * accent)
        # Drums.
        for step in range(16):
            where = at + step * STEP
            beat_kick = step in (0, 8) or (section == 2 and step == 11)
            if section in (1, 2) and beat_kick or section == 3 and step == 0:
                add_round(drums, k, where, 0.9)
                kicks.append(where)
            if section in (1, 2) and step in (4, 12):
                add_round(drums, s, where, 0.32)
            if section != 3 and step % 2 == 1:
                h = hats[rng.randrange(len(hats))]
                add_round(drums, h, where, (0.1 if step % 4 == 2 else 0.07) * rng.uniform(0.8, 1.1))
            elif section in (1, 2) and step % 4 == 2:
                add_round(drums, hats[0], where, 0.11)
    for start, length, note in TUNE:
        part = lead_note(note, length * STEP / MUSIC_RATE)
        add_round(lead, part, 2 * 8 * BAR + start * STEP, 0.5)
    pads = duck(pads, kicks, 0.35, 0.12)
    bass = duck(bass, kicks, 0.5, 0.08)
    # Dotted-eighth echoes on the arpeggio and the tune.
    sends = [a + l for a, l in zip(arps, lead)]
    wet = echo_round(sends, 3 * STEP, 0.42)
    mix = [0.55 * p + 0.7 * b + 0.3 * w + 0.2 * l + 0.75 * d
           for p, b, w, l, d in zip(pads, bass, wet, lead, drums)]
    mean = sum(mix) / len(mix)
    mix = [v - mean for v in mix]
    top = max(abs(v) for v in mix)
    # Under the effects: they peak at -7 to -3 dBFS, the music at -10.
    return [v * 0.316 / top for v in mix]


music.rate = MUSIC_RATE


CLIPS = [
    ("Shot", shot),
    ("Break", brick_break),
    ("Rollback", rollback),
    ("PushBack", push_back),
    ("Victory", victory),
    ("Click", click),
    ("Reward", reward),
    ("Music", music),
]


def write_wav(path, samples, rate=RATE):
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(v * 32767.0))))) for v in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(frames)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default = os.path.join(here, "..", "..", "src", "Pellora", "Resources", "GameResources", "Sound")
    out_dir = os.path.normpath(sys.argv[1] if len(sys.argv) > 1 else default)
    os.makedirs(out_dir, exist_ok=True)
    for name, make in CLIPS:
        # Each clip draws from its own generator, so changing one never changes the others.
        samples = make(random.Random(f"{SEED}:{name}"))
        # The music is long, so it is kept at half the effects' sample rate.
        rate = getattr(make, "rate", RATE)
        path = os.path.join(out_dir, name + ".wav")
        write_wav(path, samples, rate)
        peak = max(abs(v) for v in samples)
        print(f"{name:9s} {len(samples) / rate:6.3f} s  peak {20 * math.log10(peak):6.1f} dBFS  -> {path}")


def level_won(rng):
    # A short lift: a sweep of bright air rising under a glide that climbs an octave and lands on a fifth.
    length = 0.5
    rise = lambda t: 392.0 * (2.0 ** (1.58 * min(1.0, t / 0.32)))
    glide = envelope(tone(rise, length, "triangle"), 0.01, 0.16, hold=0.26)
    air = bandpass(noise(rng, length), lambda t: 1200.0 * (6.0 ** (t / length)), 3.0)
    out = [0.55 * g + 1.1 * a for g, a in zip(glide, air)]
    return finish(swell(out, 0.2, 0.34), 0.50, fade_out=0.03)


def level_lost(rng):
    # Three soft notes falling a minor third each, the last one sinking as it fades.
    length = 0.95
    out = silence(length)
    notes = [392.0, 329.63, 277.18]
    for i, freq in enumerate(notes):
        start = 0.17 * i
        last = i == len(notes) - 1
        sink = (lambda t, f=freq: f * (0.82 ** t)) if last else (lambda t, f=freq: f)
        note = envelope(tone(sink, length - start, "triangle"), 0.012, 0.32 if last else 0.13)
        mix_into(out, lowpass(note, 1800.0), start, 0.9 if last else 0.7)
    return finish(out[: int(length * RATE)], 0.50, fade_out=0.06)


CLIPS.extend([
    ("LevelWon", level_won),
    ("LevelLost", level_lost),
])


if __name__ == "__main__":
    main()
