#!/usr/bin/env python3
"""Synthesises the game's sound effects as 16-bit mono 44.1 kHz WAV files.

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


CLIPS = [
    ("Shot", shot),
    ("Break", brick_break),
    ("Rollback", rollback),
    ("PushBack", push_back),
    ("Victory", victory),
    ("Click", click),
    ("Reward", reward),
]


def write_wav(path, samples):
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(v * 32767.0))))) for v in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default = os.path.join(here, "..", "..", "src", "Pellora", "Resources", "GameResources", "Sound")
    out_dir = os.path.normpath(sys.argv[1] if len(sys.argv) > 1 else default)
    os.makedirs(out_dir, exist_ok=True)
    for name, make in CLIPS:
        # Each clip draws from its own generator, so changing one never changes the others.
        samples = make(random.Random(f"{SEED}:{name}"))
        path = os.path.join(out_dir, name + ".wav")
        write_wav(path, samples)
        peak = max(abs(v) for v in samples)
        print(f"{name:9s} {len(samples) / RATE:5.3f} s  peak {20 * math.log10(peak):6.1f} dBFS  -> {path}")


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
