#!/usr/bin/env python3
"""Sums the outcome counters of TRX result files and prints one line: N passed, N failed[, N skipped]."""
import sys
import xml.etree.ElementTree as ET
from pathlib import Path

NS = "{http://microsoft.com/schemas/VisualStudio/TeamTest/2010}"


def main(folder: str) -> int:
    files = sorted(Path(folder).rglob("*.trx"))
    if not files:
        print("no test results found", file=sys.stderr)
        return 1
    passed = failed = skipped = 0
    for path in files:
        counters = ET.parse(path).getroot().find(f"{NS}ResultSummary/{NS}Counters")
        if counters is None:
            print(f"{path}: no result counters", file=sys.stderr)
            return 1
        get = lambda name: int(counters.get(name, "0"))
        passed += get("passed")
        failed += get("failed") + get("error") + get("timeout") + get("aborted")
        skipped += get("notExecuted")
    line = f"{passed} passed, {failed} failed"
    if skipped:
        line += f", {skipped} skipped"
    print(line)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
