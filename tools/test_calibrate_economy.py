import os
import shutil
import tempfile
import unittest

import calibrate_economy as calibrate

CONFIG = os.path.join(os.path.dirname(__file__), "..", "src", "Velkorith.Game", "content", "config")


class TablesTest(unittest.TestCase):
    def setUp(self):
        self.folder = tempfile.mkdtemp()

    def tearDown(self):
        shutil.rmtree(self.folder)

    def test_a_table_written_back_unchanged_is_the_same_file_comments_and_all(self):
        for name, (file, _, _) in calibrate.TABLES.items():
            header, data = calibrate.load(CONFIG, name)
            calibrate.save(self.folder, name, header, data)
            with open(os.path.join(CONFIG, file), encoding="utf-8") as a, open(os.path.join(self.folder, file), encoding="utf-8") as b:
                self.assertEqual(a.read(), b.read(), file)

    def test_a_scaled_price_is_written_as_a_whole_number_and_read_back(self):
        header, data = calibrate.load(CONFIG, "upgrade")
        data["upgrades"][13]["cost"] = calibrate.rounded(1.23456e13)
        calibrate.save(self.folder, "upgrade", header, data)
        with open(os.path.join(self.folder, "upgrades.json"), encoding="utf-8") as f:
            self.assertIn('"type": 14, "cost": 12000000000000,', f.read())
        self.assertEqual(12000000000000, calibrate.load(self.folder, "upgrade")[1]["upgrades"][13]["cost"])


class ArithmeticTest(unittest.TestCase):
    def test_prices_keep_two_figures_and_small_ones_one(self):
        cases = [(1234, 1200), (987654, 990000), (47, 50), (7.4, 7), (1.26e15, 1.3e15)]
        for value, expected in cases:
            self.assertAlmostEqual(expected, calibrate.rounded(value), delta=expected * 1e-9, msg=value)

    def test_earnings_join_the_sampled_rates_by_straight_lines_and_hold_the_last_one(self):
        # Money rate 0 at 0 s, 10 at 100 s, 10 at 200 s; product rate 0 throughout; no tap income.
        samples = [(0.0, 0.0, 0.0), (100.0, 10.0, 0.0), (200.0, 10.0, 0.0)]
        self.assertAlmostEqual(125.0, calibrate.earned(samples, 50, 1, 0))
        self.assertAlmostEqual(500.0 + 1000.0, calibrate.earned(samples, 200, 1, 0))
        self.assertAlmostEqual(1500.0 + 1000.0, calibrate.earned(samples, 300, 1, 0))
        self.assertAlmostEqual(300.0 * 5, calibrate.earned(samples, 300, 2, 5))

    def test_a_facility_scaled_keeps_its_worker_price_in_proportion_and_other_rows_scale_alone(self):
        facility = {"price": 1000.0, "UpgradeCost": 100.0}
        calibrate.scale(facility, "price", "facility", 1.5)
        self.assertEqual({"price": 1500.0, "UpgradeCost": 150.0}, facility)
        upgrade = {"cost": 4000.0, "Probablility": 100}
        calibrate.scale(upgrade, "cost", "upgrade", 0.85)
        self.assertEqual({"cost": 3400.0, "Probablility": 100}, upgrade)

    def test_prices_from_a_million_to_a_trillion_are_whole_millions_and_workers_even_ones(self):
        facility = {"price": 4000000.0, "UpgradeCost": 1200000.0}
        calibrate.scale(facility, "price", "facility", 1.3)
        self.assertEqual({"price": 5000000.0, "UpgradeCost": 2000000.0}, facility)
        cases = [(3.4e6, 1e6, 3e6), (9.99e11, 1e6, 9.99e11), (2.7e6, 2e6, 2e6), (3.1e6, 2e6, 4e6), (0.4e6, 1e6, 0.4e6),
                 (1.23e12, 1e6, 1.23e12), (1.4e6, 2e6, 2e6)]
        for value, step, want in cases:
            self.assertEqual(want, calibrate.shown_exactly(value, step), (value, step))

    def test_a_round_scores_the_worst_run_of_each_window_against_its_target(self):
        # Waits (first two hours, up to hour 24) of three runs, in minutes.
        cases = [([[8.0, 45.0]], 2.0), ([[4.0, 90.0], [12.0, 45.0], [6.0, 30.0]], 1.5 + 2.0), ([[16.0, 22.5]], 2.5)]
        for waits, expected in cases:
            self.assertAlmostEqual(expected, calibrate.score(waits), msg=waits)


if __name__ == "__main__":
    unittest.main()
