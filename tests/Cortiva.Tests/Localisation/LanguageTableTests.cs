/*
 * Checks the text table from its data to the text a caller gets. Lookup tests go through
 * Tool.GetLanguageStr, which picks a cell of LanguageTable.list by the player's current language;
 * data tests read the cells directly by reflection; build tests pass small JSON texts to
 * LanguageTable.Build with a table of their own, leaving the shared one alone. The current
 * language is shared state that the tests overwrite, so each instance saves it on creation and
 * restores it in Dispose.
 */
using System.Reflection;
using System.Text;
using Cortiva.Localisation;

namespace Cortiva.Tests.Localisation;

public sealed class LanguageTableTests : IDisposable
{
    readonly int _savedLanguage = DataManager.Instance.playerData.curLanguage;

    public void Dispose() => DataManager.Instance.playerData.curLanguage = _savedLanguage;

    /// <summary>
    /// Leaves the language it sets in place for whatever runs next in the same test; only Dispose
    /// puts the saved one back.
    /// </summary>
    static string Lookup(double id, int language)
    {
        DataManager.Instance.playerData.curLanguage = language;
        return Tool.GetLanguageStr(id);
    }

    /// <summary>
    /// Filtering on string leaves out the numeric LanguageID, so what remains is one field per
    /// language.
    /// </summary>
    static readonly FieldInfo[] Columns =
        typeof(Class_LanguageTable).GetFields().Where(f => f.FieldType == typeof(string)).ToArray();

    /// <summary>
    /// Finds the field by its exact name; a column name that the row class lacks fails here with a
    /// null reference, not with an empty cell.
    /// </summary>
    static string Cell(Class_LanguageTable row, string column) => (string)typeof(Class_LanguageTable).GetField(column)!.GetValue(row)!;

    [Fact]
    public void The_table_holds_the_base_rows_and_the_added_ones_in_ascending_id_order()
    {
        // The ids have gaps: 561 base rows, six single ones, 701 to 712 and 1001 to 1017, 596 in
        // all. The sequences are compared in order, so a row added out of place fails as a missing
        // one does, and a new row needs its id here.
        double[] expected = [.. Enumerable.Range(1, 561).Select(i => (double)i), 573, 574, 575, 619, 667, 668,
            .. Enumerable.Range(701, 12).Select(i => (double)i), .. Enumerable.Range(1001, 17).Select(i => (double)i)];
        Assert.Equal(expected, LanguageTable.list.Keys);
        Assert.All(LanguageTable.list, e => Assert.Equal(e.Key, e.Value.LanguageID));
        Assert.Equal(["CN", "TW", "EN", "VN", "RU", "ES", "KR", "DE", "TH", "JP", "PT", "FR", "ID"], Columns.Select(c => c.Name));
    }

    /// <summary>
    /// The language numbers do not follow the column order: 0 reads CN, 1 reads EN and 2 reads TW.
    /// Negative numbers fall back to English, as row 1 shows with "Level" for -1. Row 48 differs
    /// between EN and RU only in its capital letter, which tells the two cells apart.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Level")]
    [InlineData(1, 0, "关卡")]
    [InlineData(1, 2, "關卡")]
    [InlineData(1, 11, "Niveau")]
    [InlineData(1, 12, "Level")]
    [InlineData(1, -1, "Level")]
    [InlineData(1, int.MinValue, "Level")]
    [InlineData(7, 9, "インターネットの接続なし")]
    [InlineData(540, 10, "Completo [modo principal] $a desbloquear")]
    [InlineData(540, 1, "Achieve  【Main Story】 LV. $a to unlock")]
    [InlineData(38, 1, "Achieve  【Main Story】 LV $a to unlock")]
    [InlineData(337, 1, "Jump")]
    [InlineData(88, 1, "Pay attention to \"what is the hair\"")]
    [InlineData(302, 1, "Playing in moderation keeps your mind sharp")]
    [InlineData(12, 6, "Cortiva")]
    [InlineData(48, 1, "русский")]
    [InlineData(48, 4, "Русский")]
    [InlineData(533, 1, "We have not been able to pay electricity bills for 3 months! In order to survive, we will use advertising to raise development costs.\nOr you can raise $3.99 for us as our core member. For core members, we will hide the ads for you!")]
    [InlineData(509, 1, "Find Items")]
    [InlineData(668, 1, "Unlock")]
    public void Lookups_pick_the_cell_of_the_current_language(double id, int language, string expected) =>
        Assert.Equal(expected, Lookup(id, language));

    [Fact]
    public void Each_language_value_reads_the_column_of_its_name_and_nothing_reads_the_indonesian_one()
    {
        // Row 540 suits this because its Indonesian text differs from its other cells; in row 1
        // both EN and ID hold "Level", so a wrong read would go unseen.
        var row = LanguageTable.list[540];
        // Ties the enum to the table by name: a Language value needs a column spelled the same, or
        // Cell fails.
        foreach (var language in Enum.GetValues<Language>())
            Assert.Equal(Cell(row, language.ToString()), Lookup(540, (int)language));
        // Runs from -3 to 16, past both ends of the language numbers, so the fallback is covered
        // as well.
        var shown = Enumerable.Range(-3, 20).Select(l => Lookup(540, l));
        Assert.DoesNotContain(row.ID, shown);
    }

    [Fact]
    public void A_change_of_language_shows_at_the_next_lookup()
    {
        Assert.Equal("Level", Lookup(1, (int)Language.EN));
        Assert.Equal("レベル", Lookup(1, (int)Language.JP));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(600)]
    [InlineData(655)]
    [InlineData(1.5)]
    [InlineData(double.NaN)]
    public void An_id_without_a_row_gives_an_empty_text_and_is_logged_once(double id)
    {
        // Ids already reported are remembered across tests. Without clearing them, an id that an
        // earlier test looked up would not be logged again and the count below would be zero.
        Cortiva.Localisation.LanguageTable.ForgetReportedMissing();
        using var log = new LogCapture();
        Assert.Equal("", Lookup(id, (int)Language.EN));
        // The second lookup uses another language to show that the report is made once per id, not
        // once per id and language.
        Assert.Equal("", Lookup(id, (int)Language.CN));
        // The invariant culture keeps the decimal point in 1.5 whatever culture the machine runs
        // under.
        var text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"text id {id} has no row");
        Assert.Single(log.Lines, l => l.Text == text);
    }

    [Fact]
    public void Rows_given_in_every_column_are_kept_exactly()
    {
        // The cells given below are matched to these names by position, so the order here and in
        // each array must stay the same.
        string[] columns = ["CN", "TW", "EN", "VN", "RU", "ES", "KR", "DE", "TH", "JP", "PT", "FR", "ID"];
        var given = new Dictionary<double, string[]>
        {
            [1] = ["关卡", "關卡", "Level", "Cấp", "Уровень", "Nivel", "레벨", "Level", "เลเวล", "レベル", "Fase", "Niveau", "Level"],
            [7] = ["没有网络", "沒有網路", "No network", "Không có kết nối mạng", "Нет подключения к сети", "Sin conexión",
                "인터넷 연결 없음", "Kein Netz", "ไม่มีเครือข่าย", "インターネットの接続なし", "Sem rede", "Aucun réseau", "Tidak ada jaringan"],
            [540] = ["完成【主模式】$a关解锁", "完成【主模式】$a關解鎖", "Achieve  【Main Story】 LV. $a to unlock", "【Cốt Truyện】 LV.$a",
                "【Основной сюжет】 LV.$a", "【Historia principal】 LV.$a", "【메인 스토리】 LV.$a", "【Hauptgeschichte】 LV.$a",
                "【เรื่องราวหลัก】 LV.$a", "【メインストーリー】 LV.$a", "Completo [modo principal] $a desbloquear",
                "【Histoire principale】 LV.$a", "【Cerita utama】 LV.$a"],
        };
        // Cells that differ from the English in rows that otherwise repeat it in every column.
        var exceptions = new Dictionary<(double, string), string>
        {
            [(45, "JP")] = "英語", [(46, "JP")] = "韓国語", [(43, "TW")] = "簡體中文", [(48, "RU")] = "Русский", [(51, "DE")] = "Deutsch",
        };
        double[] sameEverywhere = [12, 13, .. Enumerable.Range(43, 12).Select(i => (double)i), 532];

        foreach (var (id, cells) in given)
            Assert.Equal(cells, columns.Select(c => Cell(LanguageTable.list[id], c)));
        foreach (var id in sameEverywhere)
        {
            var row = LanguageTable.list[id];
            // A cell without an exception is expected to equal the row's English. For row 45 that
            // means 英語 under JP and the EN text in the other twelve columns.
            Assert.Equal(columns.Select(c => exceptions.GetValueOrDefault((id, c), row.EN)), columns.Select(c => Cell(row, c)));
        }
        Assert.Equal("Cortiva", LanguageTable.list[12].EN);
    }

    [Fact]
    public void Every_cell_is_filled_and_keeps_the_placeholders_line_breaks_and_brackets_of_the_english()
    {
        foreach (var row in LanguageTable.list.Values)
        {
            foreach (var column in Columns)
            {
                var text = (string)column.GetValue(row)!;
                var where = $"row {row.LanguageID} {column.Name}";
                Assert.False(string.IsNullOrWhiteSpace(text), where);
                // The position travels inside both tuples, so a failed comparison names the row
                // and column along with the counts. A lost "$a" would leave a text with nowhere to
                // put its number.
                Assert.Equal((where, Count(row.EN, "$a"), Count(row.EN, "\n")), (where, Count(text, "$a"), Count(text, "\n")));
                // Row 540's given Portuguese text writes the brackets as plain ones.
                if (row.LanguageID != 540)
                    Assert.Equal((where, Count(row.EN, "【"), Count(row.EN, "】")), (where, Count(text, "【"), Count(text, "】")));
            }
        }

        // Counts by what removal takes away: "$a of $a" has 8 characters and 4 without the marks,
        // and 4 / 2 gives 2. The part must not be empty, since Replace rejects that.
        static int Count(string text, string part) => (text.Length - text.Replace(part, "", StringComparison.Ordinal).Length) / part.Length;
    }

    [Fact]
    public void A_warm_lookup_allocates_nothing()
    {
        DataManager.Instance.playerData.curLanguage = (int)Language.TH;
        // The first call may do one-time work such as loading the table, which must not count as
        // allocation of a lookup.
        Tool.GetLanguageStr(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The remainder keeps ids within 1 to 561, where each has a row: 560 gives 561 and 561
        // gives 1. A missing id would be logged, and that could allocate.
        for (var i = 1; i <= 1000; i++) Tool.GetLanguageStr(i % 561 + 1);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Building_refuses_a_repeated_id_and_keeps_the_first_row()
    {
        // Three things in one text: a repeated id, a column the row class does not have, and a
        // good row after the refused one, which must still be added.
        var json = """[{"LanguageID": 5, "EN": "first", "CN": "一"}, {"LanguageID": 5, "EN": "second"}, {"LanguageID": 6, "EN": "six", "XX": "ignored"}]""";
        var table = new OrderedDictionary<double, Class_LanguageTable>();
        using var log = new LogCapture();

        LanguageTable.Build(Encoding.UTF8.GetBytes(json), table);

        Assert.Equal([5.0, 6], table.Keys);
        Assert.Equal(("first", "一"), (table[5].EN, table[5].CN));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("5 appears twice", StringComparison.Ordinal));
    }

    [Fact]
    public void The_built_table_reads_every_cell_of_the_data_file_as_a_json_reader_does()
    {
        // Reads the same bytes with the platform's JSON reader as an independent check on Build.
        // Equal counts show that no row was dropped, and a column absent from a row must read as
        // an empty text, not null.
        using var file = System.Text.Json.JsonDocument.Parse(LanguageTable.ReadResource());
        var rows = file.RootElement.EnumerateArray().ToList();
        Assert.Equal(rows.Count, LanguageTable.list.Count);
        foreach (var given in rows)
        {
            var row = LanguageTable.list[given.GetProperty("LanguageID").GetDouble()];
            foreach (var column in Columns)
                Assert.Equal(given.TryGetProperty(column.Name, out var cell) ? cell.GetString() : "", (string)column.GetValue(row)!);
        }
    }

    /// <summary>
    /// Among the cases, a null cell reads as empty, a column given twice keeps its last value, an
    /// escaped column name still finds its field, and 4.0 and 5e0 are accepted as ids.
    /// </summary>
    [Theory]
    [InlineData("""[{"LanguageID": 1, "EN": "a\"b\\c\/d\n\t\u00e9\ud83d\ude00 e"}]""", 1, "a\"b\\c/d\n\t\u00e9\ud83d\ude00 e")]
    [InlineData("""[{"LanguageID": 1, "EN": "\\"}]""", 1, "\\")]
    [InlineData("""[{"LanguageID": 1, "EN": "\b\f\r\u0041\u00DF\u4e2d!"}]""", 1, "\b\f\rAß中!")]
    [InlineData(" \r\n[ {\t\"LanguageID\" :  2 ,\n\"EN\" : \"\" , \"CN\": null } ] ", 2, "")]
    [InlineData("""[{"LanguageID": 3, "\u0045N": "named with an escape"}]""", 3, "named with an escape")]
    [InlineData("""[{"LanguageID": 4.0, "EN": "é 中 ก", "EN": "the last one counts"}]""", 4, "the last one counts")]
    [InlineData("""[{"LanguageID": 5e0, "XX": "an unknown column", "EN": "five"}]""", 5, "five")]
    public void Rows_read_escapes_spacing_and_empty_cells_as_the_format_has_them(string json, double id, string english)
    {
        var table = new OrderedDictionary<double, Class_LanguageTable>();
        LanguageTable.Build(Encoding.UTF8.GetBytes(json), table);
        Assert.Equal([id], table.Keys);
        Assert.Equal((english, ""), (table[id].EN, table[id].CN));
    }

    /// <summary>
    /// Each case opens with a sound row and breaks later. Rows enter the table as they are read, so
    /// row 1 must survive, while the faulty second row must not appear even in part.
    /// </summary>
    [Theory]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2, "EN": "two",}]""")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2, "EN": "two}]""")]
    [InlineData("[{\"LanguageID\": 1, \"EN\": \"one\"}, {\"LanguageID\": 2, \"EN\": \"a\nraw line break\"}]")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": "2"}]""")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2, "EN": 2}]""")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2, "EN": "\x"}]""")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2, "EN": "\u12G4"}]""")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2, "EN": "half \ud83d a pair"}]""")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2, "EN": "\"}]""")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, /* a comment */ {"LanguageID": 2}]""")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2 "EN": "two"}]""")]
    [InlineData("[{\"LanguageID\": 1, \"EN\": \"one\"}, {\"LanguageID\": 2, \"EN\": \"two\"")]
    [InlineData("""[{"LanguageID": 1, "EN": "one"}, {"LanguageID": 2, "EN": "\xC3\x28"}]""")]
    public void A_fault_in_the_data_stops_the_build_and_the_rows_before_it_stay(string json)
    {
        // \xNN in a case stands for a raw byte, to put malformed UTF-8 in a text
        var bytes = Encoding.UTF8.GetBytes(json.Replace("\\xC3\\x28", "\u0001", StringComparison.Ordinal));
        var at = Array.IndexOf(bytes, (byte)1);
        // Splices the two bytes in after encoding, because a C# string cannot carry them through
        // the encoder. 0xC3 opens a two-byte sequence and 0x28 cannot continue it. Cases without
        // the mark have at = -1 and keep their bytes.
        if (at >= 0) bytes = [.. bytes[..at], 0xC3, 0x28, .. bytes[(at + 1)..]];
        var table = new OrderedDictionary<double, Class_LanguageTable>();

        var fault = Record.Exception(() => LanguageTable.Build(bytes, table));

        // Either exception type counts as a refusal; a build that ends normally leaves fault null
        // and fails with "no fault".
        Assert.True(fault is System.Text.Json.JsonException or ArgumentException, fault?.ToString() ?? "no fault");
        Assert.Equal([1.0], table.Keys);
        Assert.Equal("one", table[1].EN);
    }
}
