#!/usr/bin/env python3
"""Builds src/Cortiva/Localisation/LanguageTable.json, the game's text table.

Usage: python3 tools/build-language-table.py [TRANSLATIONS_DIR]   (default /work/tr)

TRANSLATIONS_DIR holds en.json (id -> English text), en-extra.json (English of the rows added on top
of the base table) and, as they are done, one <COLUMN>.json per translated column (id -> text).
The rows whose every column is fixed (the title, the language names, rows 1, 7 and 540) come from
this script and override the files. A cell whose translation is not there yet, or whose translation
lost a "$a" placeholder or a line break of the English, gets the English text, so the table is always
complete; the script prints how many such cells each column has.
"""
import json
import os
import sys

COLUMNS = ["CN", "TW", "EN", "VN", "RU", "ES", "KR", "DE", "TH", "JP", "PT", "FR", "ID"]
TRANSLATED = [c for c in COLUMNS if c != "EN"]

# Rows given in every column.
FIXED = {
    1: {"CN": "关卡", "TW": "關卡", "EN": "Level", "VN": "Cấp", "RU": "Уровень", "ES": "Nivel", "KR": "레벨",
        "DE": "Level", "TH": "เลเวล", "JP": "レベル", "PT": "Fase", "FR": "Niveau", "ID": "Level"},
    7: {"CN": "没有网络", "TW": "沒有網路", "EN": "No network", "VN": "Không có kết nối mạng",
        "RU": "Нет подключения к сети", "ES": "Sin conexión", "KR": "인터넷 연결 없음", "DE": "Kein Netz",
        "TH": "ไม่มีเครือข่าย", "JP": "インターネットの接続なし", "PT": "Sem rede", "FR": "Aucun réseau",
        "ID": "Tidak ada jaringan"},
    540: {"CN": "完成【主模式】$a关解锁", "TW": "完成【主模式】$a關解鎖",
          "EN": "Achieve  【Main Story】 LV. $a to unlock", "VN": "【Cốt Truyện】 LV.$a",
          "RU": "【Основной сюжет】 LV.$a", "ES": "【Historia principal】 LV.$a", "KR": "【메인 스토리】 LV.$a",
          "DE": "【Hauptgeschichte】 LV.$a", "TH": "【เรื่องราวหลัก】 LV.$a", "JP": "【メインストーリー】 LV.$a",
          "PT": "Completo [modo principal] $a desbloquear", "FR": "【Histoire principale】 LV.$a",
          "ID": "【Cerita utama】 LV.$a"},
}
# The title and the language names: the English text in every column, but for these cells.
SAME_IN_EVERY_COLUMN = [12, 13] + list(range(43, 55)) + [532]
EXCEPTIONS = {(45, "JP"): "英語", (46, "JP"): "韓国語", (43, "TW"): "簡體中文", (48, "RU"): "Русский",
              (51, "DE"): "Deutsch"}


def load(path):
    with open(path, encoding="utf-8") as f:
        return {int(k): v for k, v in json.load(f).items()}


def keeps_markers(english, text):
    return text.count("$a") == english.count("$a") and text.count("\n") == english.count("\n")


def main():
    tr_dir = sys.argv[1] if len(sys.argv) > 1 else "/work/tr"
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    out_path = os.path.join(root, "src", "Cortiva", "Localisation", "LanguageTable.json")

    english = load(os.path.join(tr_dir, "en.json"))
    extra = load(os.path.join(tr_dir, "en-extra.json"))
    clash = set(english) & set(extra)
    if clash:
        sys.exit(f"en-extra.json repeats ids of en.json: {sorted(clash)}")
    english.update(extra)

    fixed = {i: dict(cells) for i, cells in FIXED.items()}
    for i in SAME_IN_EVERY_COLUMN:
        fixed[i] = {c: EXCEPTIONS.get((i, c), english[i]) for c in COLUMNS}
    for i, cells in fixed.items():
        if cells["EN"] != english[i]:
            sys.exit(f"row {i}: fixed English {cells['EN']!r} differs from en.json {english[i]!r}")

    translations = {}
    for c in TRANSLATED:
        path = os.path.join(tr_dir, f"{c}.json")
        translations[c] = {}
        if os.path.exists(path):
            try:
                translations[c] = load(path)
            except (ValueError, OSError) as e:
                print(f"  {c}: {path} not usable yet ({e}); column left in English")

    rows = []
    missing = {c: 0 for c in TRANSLATED}
    rejected = {c: [] for c in TRANSLATED}
    for i in sorted(english):
        en = english[i]
        if not en:
            sys.exit(f"row {i} has no English text")
        row = {"LanguageID": i}
        for c in COLUMNS:
            if i in fixed:
                text = fixed[i][c]
            elif c == "EN":
                text = en
            else:
                text = translations[c].get(i)
                if text is not None and (not text or not keeps_markers(en, text)):
                    rejected[c].append(i)
                    text = None
                if text is None:
                    missing[c] += 1
                    text = en
            row[c] = text
        rows.append(row)

    with open(out_path, "w", encoding="utf-8", newline="\n") as f:
        f.write("[\n")
        f.write(",\n".join(json.dumps(r, ensure_ascii=False) for r in rows))
        f.write("\n]\n")

    print(f"{len(rows)} rows written to {os.path.relpath(out_path, root)}")
    for c in TRANSLATED:
        note = f", {len(rejected[c])} rejected for lost $a or line breaks: {rejected[c]}" if rejected[c] else ""
        source = "" if translations[c] else " (no file yet)"
        print(f"  {c}: {missing[c]} cells in English{source}{note}")


if __name__ == "__main__":
    main()
