"""python3 .ci/test_results.py: the retry filter and the summary, over trx files written here."""
import contextlib
import io
import os
import tempfile
import unittest
from xml.sax.saxutils import quoteattr

import results

PLAY = 'Velmora.Web.Tests.Touch.RoadTouchTestsFirstLane.The_scene_plays_by_touch_to_where_it_leads(scene: "XRay", shape: "4x3")'
OTHER_PLAY = PLAY.replace('"XRay"', '"Pills"')


def write_trx(folder, name, outcomes):
    os.makedirs(folder, exist_ok=True)
    rows = "".join(f"<UnitTestResult testName={quoteattr(n)} outcome={quoteattr(o)} />" for n, o in outcomes.items())
    with open(os.path.join(folder, name + ".trx"), "w", encoding="utf-8") as f:
        f.write(f'<TestRun xmlns="{results.NS["t"]}"><Results>{rows}</Results></TestRun>')


class RetryFilter(unittest.TestCase):
    def filter_of(self, outcomes):
        with tempfile.TemporaryDirectory() as d:
            write_trx(d, "run", outcomes)
            return results.retry_filter(d)

    def test_only_the_failed_case_of_a_theory_runs_again(self):
        self.assertEqual(
            self.filter_of({PLAY: "Failed", OTHER_PLAY: "Passed"}),
            r"DisplayName=Velmora.Web.Tests.Touch.RoadTouchTestsFirstLane.The_scene_plays_by_touch_to_where_it_leads"
            r"\(scene: %22XRay%22%2C shape: %22" "4x3" r"%22\)")

    def test_nothing_runs_again_after_a_headless_failure_or_too_many(self):
        headless = 'Velmora.Tests.Road.DescribedPlayTests.A_described_scene_plays_to_where_it_leads(scene: "XRay")'
        self.assertEqual(self.filter_of({PLAY: "Failed", headless: "Failed"}), "")
        many = {PLAY.replace("XRay", f"S{i}"): "Failed" for i in range(results.MAX_RETRIES + 1)}
        self.assertEqual(self.filter_of(many), "")

    def test_escapes_reach_vstest_as_the_display_name(self):
        # Each checked by hand against dotnet test --list-tests: what vstest reads is the name, its own specials
        # backslashed.
        for value, sent in [
            ('more: "&seed=4242&need=Pills"', r"more: %22\&seed\=4242\&need\=Pills%22"),
            ("a|b!~c(d)", r"a\|b\!\~c\(d\)"),
            ("x; 50% 'y' $z @w", "x%3B 50%25 %27y%27 %24z %40w"),
            (r'"\x01 \"q\""', r"%22\\x01 \\\%22q\\\%22%22"),
            (r'"\\\"', r"%22\\\\\\\\\\\%22"),
        ]:
            with self.subTest(value):
                self.assertEqual(results.escape(value), sent)

    def test_a_name_that_cannot_be_sent_falls_back_to_its_method(self):
        name = 'Velmora.Web.Tests.VoiceTests.Speaks(line: "a\tb")'
        self.assertEqual(results.case_filter(name), "FullyQualifiedName=Velmora.Web.Tests.VoiceTests.Speaks")


class Summary(unittest.TestCase):
    def summary_of(self, first, retry):
        with tempfile.TemporaryDirectory() as d, contextlib.chdir(d):
            os.makedirs("tests/Velmora.Web.Tests")
            open("tests/Velmora.Web.Tests/Velmora.Web.Tests.csproj", "w").close()
            write_trx("out", "run", first)
            write_trx("out/retry", "retry", retry)
            with contextlib.redirect_stdout(io.StringIO()) as out:
                code = results.summary("out")
            return code, out.getvalue().splitlines()

    def test_a_case_that_passes_again_is_flaky(self):
        code, lines = self.summary_of({PLAY: "Failed", OTHER_PLAY: "Passed"}, {PLAY: "Passed"})
        self.assertEqual(lines, [f"flaky (failed, then passed when run again): {PLAY}", "2 passed, 0 failed, 0 skipped"])
        self.assertEqual(code, 0)

    def test_another_case_of_the_theory_passing_again_leaves_the_failure(self):
        code, lines = self.summary_of({PLAY: "Failed", OTHER_PLAY: "NotExecuted"}, {PLAY: "Failed", OTHER_PLAY: "Passed"})
        self.assertEqual(lines, ["0 passed, 1 failed, 1 skipped"])
        self.assertEqual(code, 1)


if __name__ == "__main__":
    unittest.main()
