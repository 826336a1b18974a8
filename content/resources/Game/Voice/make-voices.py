#!/usr/bin/env python3
"""Writes the characters' voice lines as short synthesised WAV files beside this script, and the tutorial show's music loop.

Each line is a few voiced syllables: a buzzing source at the voice's pitch, shaped by two vowel resonances and a
pitch contour that tells the kind of line (a rising shout, a falling groan, ...). The output is deterministic:
the same script writes the same bytes. Run it again after changing a voice.
"""
import math
import os
import random
import struct
import wave

RATE = 11025
HERE = os.path.dirname(os.path.abspath(__file__))

# name: base pitch (Hz), vowel colour shift
VOICES = {"Yui": (300.0, 1.15), "Alize": (250.0, 1.05), "RunRun": (200.0, 0.95), "Fighter": (120.0, 0.8)}

# kind: (count, syllables, seconds per syllable, pitch contour start->end, loudness)
KINDS = {
    "battle": (2, 2, 0.16, (1.0, 1.35), 0.8),
    "sword": (3, 1, 0.14, (1.1, 1.4), 0.8),
    "skill": (2, 3, 0.12, (1.0, 1.5), 0.85),
    "jump": (2, 1, 0.12, (1.2, 1.6), 0.7),
    "defeat": (2, 3, 0.18, (1.3, 0.9), 0.8),
    "dead": (1, 2, 0.3, (1.0, 0.55), 0.75),
    "intro": (1, 4, 0.15, (1.0, 1.2), 0.7),
    "damaged": (2, 1, 0.18, (1.2, 0.8), 0.75),
}

VOWELS = [(700, 1200), (400, 2000), (300, 800), (500, 1700), (600, 1000)]


def resonate(samples, centre, width):
    # Two-pole resonator: keeps the band around the vowel's formant.
    r = math.exp(-math.pi * width / RATE)
    c = 2 * r * math.cos(2 * math.pi * centre / RATE)
    y1 = y2 = 0.0
    out = []
    for x in samples:
        y = x + c * y1 - r * r * y2
        out.append(y)
        y2, y1 = y1, y
    return out


def syllable(rng, pitch, shift, seconds, contour):
    n = int(seconds * RATE)
    f1, f2 = rng.choice(VOWELS)
    phase = 0.0
    source = []
    for i in range(n):
        t = i / n
        f = pitch * (contour[0] + (contour[1] - contour[0]) * t) * (1 + 0.02 * math.sin(2 * math.pi * 6 * i / RATE))
        phase = (phase + f / RATE) % 1.0
        source.append(2 * phase - 1 + rng.uniform(-0.05, 0.05))
    a = resonate(source, f1 * shift, 120)
    b = resonate(source, f2 * shift, 180)
    peak = max(1e-9, max(abs(v) for v in a), max(abs(v) for v in b))
    out = []
    for i in range(n):
        t = i / n
        envelope = min(1.0, t * 12) * min(1.0, (1 - t) * 6)
        out.append(envelope * (a[i] + 0.5 * b[i]) / (1.5 * peak))
    return out


def line(voice, kind, index):
    pitch, shift = VOICES[voice]
    count, syllables, seconds, contour, loudness = KINDS[kind]
    rng = random.Random(f"{voice}-{kind}-{index}")
    samples = []
    for s in range(syllables):
        lift = 1 + 0.08 * (s - syllables / 2) * (1 if index % 2 == 0 else -1)
        samples += syllable(rng, pitch * lift, shift, seconds * rng.uniform(0.85, 1.15), contour)
        samples += [0.0] * int(0.03 * RATE)
    return [loudness * v for v in samples]


def write(path, samples):
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, v)) * 32000)) for v in samples))


def music():
    # The show's loop: a plucked arpeggio over a low drone, four bars of four beats at 120 beats a minute.
    notes = [220.0, 277.18, 329.63, 440.0, 329.63, 277.18, 246.94, 329.63]
    beat = 0.25
    samples = []
    for bar in range(4):
        for step, f in enumerate(notes):
            n = int(beat * RATE)
            root = [110.0, 146.83, 123.47, 164.81][bar]
            for i in range(n):
                t = i / RATE
                pluck = math.exp(-t * 9) * math.sin(2 * math.pi * f * t)
                drone = 0.25 * math.sin(2 * math.pi * root * (i + step * n) / RATE)
                samples.append(0.5 * pluck + drone * 0.6)
    return samples


def main():
    tutorial = os.path.join(HERE, "..", "Tutorial")
    os.makedirs(tutorial, exist_ok=True)
    write(os.path.join(tutorial, "showtime-music.wav"), music())
    for voice in VOICES:
        folder = os.path.join(HERE, voice)
        os.makedirs(folder, exist_ok=True)
        for kind, (count, *_rest) in KINDS.items():
            for index in range(count):
                write(os.path.join(folder, f"{kind}{index + 1}.wav"), line(voice, kind, index))


if __name__ == "__main__":
    main()
