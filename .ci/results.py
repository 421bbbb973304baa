"""Reads the test runs' trx files: which browser tests to run again, and the final pass/fail line."""
import glob
import os
import sys
import xml.etree.ElementTree as ET

NS = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}
BROWSER = "Velmora.Web.Tests."
MAX_RETRIES = 5


def results(folder):
    """(test name, outcome) of every result in the trx files directly under folder."""
    for f in sorted(glob.glob(os.path.join(folder, "*.trx"))):
        root = ET.parse(f).getroot()
        for r in root.iterfind(".//t:UnitTestResult", NS):
            yield r.get("testName"), r.get("outcome")


def failed(folder):
    return [name for name, outcome in results(folder) if outcome not in ("Passed", "NotExecuted")]


def method_of(name):
    # Theory cases carry their arguments after the method name; the filter matches the method.
    return name.split("(", 1)[0]


def retry_filter(folder):
    names = failed(folder)
    browser = [n for n in names if n.startswith(BROWSER)]
    if not browser or len(browser) != len(names) or len(browser) > MAX_RETRIES:
        return ""
    return "|".join(sorted({f"FullyQualifiedName={method_of(n)}" for n in browser}))


def summary(folder):
    passed = failed_count = skipped = 0
    first = list(results(folder))
    retry = list(results(os.path.join(folder, "retry")))
    retried_ok = {method_of(n) for n, o in retry if o == "Passed"}
    retried_bad = {method_of(n) for n, o in retry if o not in ("Passed", "NotExecuted")}
    flaky = []
    for name, outcome in first:
        if outcome == "Passed":
            passed += 1
        elif outcome == "NotExecuted":
            skipped += 1
        elif method_of(name) in retried_ok and method_of(name) not in retried_bad:
            passed += 1
            flaky.append(name)
        else:
            failed_count += 1
    projects = len(glob.glob("tests/*/*.csproj"))
    runs = len(glob.glob(os.path.join(folder, "*.trx")))
    if runs < projects:
        print(f"only {runs} of {projects} test projects reported results")
        failed_count += 1
    for name in flaky:
        print(f"flaky (failed, then passed when run again): {name}")
    print(f"{passed} passed, {failed_count} failed, {skipped} skipped")
    return 1 if failed_count or passed == 0 else 0


if __name__ == "__main__":
    command, folder = sys.argv[1], sys.argv[2]
    if command == "retry-filter":
        print(retry_filter(folder))
    else:
        sys.exit(summary(folder))
