#!/usr/bin/env python3
"""Tests of the loop and level helpers: python3 tools/sound/test_sound.py"""
import math
import os
import random
import sys
import unittest

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import check  # noqa: E402
import dsp  # noqa: E402
import generate  # noqa: E402


def sine(freq, n, phase=0.0, amp=0.5):
    return [amp * math.sin(dsp.TAU * freq * i / dsp.SR + phase) for i in range(n)]


class LoopJoin(unittest.TestCase):
    def test_whole_periods_join_cleanly_and_cut_cycles_do_not(self):
        cases = [
            ("whole periods from zero", sine(100, 3200), True),
            ("cut mid-cycle", sine(100, 3200 + 80), False),
            ("starts on a peak", sine(100, 3200, phase=math.pi / 2), False),
        ]
        for label, x, clean in cases:
            with self.subTest(label):
                self.assertEqual(check.loop_join(x) == [], clean, check.loop_join(x))

    def test_rotation_keeps_length_and_finds_the_crossing_near_the_bar_line(self):
        # A periodic signal whose bar line falls at a peak: the loop must move a few samples
        # to a zero crossing, not change length, and then join cleanly.
        x = sine(125, 2560, phase=math.pi / 2)
        y = generate.rotate_to_zero_crossing(x)
        self.assertEqual(len(y), len(x))
        self.assertTrue(y[-1] < 0.0 <= y[0])
        self.assertEqual(check.loop_join(y), [])
        shift = (x.index(y[0]) - len(x)) if x.index(y[0]) > len(x) // 2 else x.index(y[0])
        self.assertLessEqual(abs(shift), dsp.ns(0.004))

    def test_circular_reverb_tail_lands_on_the_start(self):
        x = [0.0] * dsp.ns(1.0)
        x[-10] = 1.0  # a click just before the end rings on into the head of the loop
        y = dsp.reverb(x, wet=0.5, circular=True)
        self.assertGreater(max(abs(v) for v in y[:dsp.ns(0.3)]), 1e-3)


class Levels(unittest.TestCase):
    def test_normalise_hits_the_target_and_never_passes_the_ceiling(self):
        rng = random.Random(3)
        ceiling = 10 ** (generate.CEILING_DB / 20.0)
        cases = [
            ("steady tone", sine(440, dsp.ns(0.5), amp=0.01)),
            ("spiky noise", [rng.uniform(-1, 1) * (5.0 if i % 3000 == 0 else 0.05)
                             for i in range(dsp.ns(0.5))]),
        ]
        for label, x in cases:
            with self.subTest(label):
                y = generate.normalise(x, -16.0, circular=False)
                self.assertLessEqual(dsp.peak(y), ceiling + 1e-9)
                if label == "steady tone":
                    self.assertAlmostEqual(dsp.db(dsp.gated_rms(y)), -16.0, delta=0.2)

    def test_loudness_ignores_silence_around_a_short_sound(self):
        burst = sine(1000, dsp.ns(0.05))
        padded = [0.0] * dsp.ns(1.0) + burst + [0.0] * dsp.ns(1.0)
        self.assertAlmostEqual(dsp.db(dsp.gated_rms(padded)), dsp.db(dsp.gated_rms(burst)), delta=1.0)


class Catalogue(unittest.TestCase):
    def test_generator_and_checker_agree_on_names_and_kinds(self):
        made = {name: kind for name, kind, _ in generate.catalogue()}
        self.assertEqual(made, check.EXPECTED)


if __name__ == "__main__":
    unittest.main()
