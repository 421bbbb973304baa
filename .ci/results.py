"""Reads the test runs' trx files: which browser tests to run again, and the final pass/fail line."""
import glob
import os
import re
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
    # Theory cases carry their arguments after the method name.
    return name.split("(", 1)[0]


# Backslashed for vstest's filter parser.
FILTER_SPECIAL = set("\\()&|=!~")
# dotnet test passes the filter to MSBuild as a property: unescaped, it drops quotes and cuts at these; MSBuild turns
# %XX back into the character before vstest reads the filter.
MSBUILD_SPECIAL = set('%";,\'$@')


def case_filter(name):
    """A filter that selects this one test case by its display name (as the trx holds it)."""
    if any(ord(c) < 32 or ord(c) == 127 for c in name) or name.endswith("\\"):
        # These would not reach vstest intact on the command line; the whole method runs instead.
        return "FullyQualifiedName=" + escape(method_of(name))
    return "DisplayName=" + escape(name)


def escape(value):
    s = "".join("\\" + c if c in FILTER_SPECIAL else f"%{ord(c):02X}" if c in MSBUILD_SPECIAL else c for c in value)
    # Between MSBuild and vstest the command line turns k backslashes before a quote into (k+1)/2 (and breaks the
    # argument on an even k): send 2j-1 for vstest to read j, as xunit's escaped quotes in string arguments need.
    return re.sub(r"(\\+)(?=%22)", lambda m: "\\" * (2 * len(m.group(1)) - 1), s)


def retry_filter(folder):
    names = failed(folder)
    browser = [n for n in names if n.startswith(BROWSER)]
    if not browser or len(browser) != len(names) or len(browser) > MAX_RETRIES:
        return ""
    # Only the failed cases: the other cases of a theory (each a play of up to a minute) passed already.
    return "|".join(sorted({case_filter(n) for n in browser}))


def summary(folder):
    passed = failed_count = skipped = 0
    first = list(results(folder))
    retry = list(results(os.path.join(folder, "retry")))
    # By case: another case of the same theory passing again says nothing of this one.
    retried_ok = {n for n, o in retry if o == "Passed"}
    retried_bad = {n for n, o in retry if o not in ("Passed", "NotExecuted")}
    flaky = []
    for name, outcome in first:
        if outcome == "Passed":
            passed += 1
        elif outcome == "NotExecuted":
            skipped += 1
        elif name in retried_ok and name not in retried_bad:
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
