/*
 * Tests text from shaping to pixels: which font each character gets, how wide text measures, where
 * lines break in different scripts, how labels fit their boxes, and how drawn text is cached.
 * Shaping turns a string into glyphs and elements, the layout breaks elements into lines, and
 * labels on a canvas draw the result through a raster cache. The lower-level tests call
 * TextShaping and TextLayout directly, while the label tests need the host to run a frame or build
 * a draw list first. The Han language and the cache limits are static, so tests that change them
 * have to restore them.
 */
using Cortiva.Engine.Tests.Rendering;
using Cortiva.Engine.Typesetting;
using Label = Cortiva.Engine.UI.Text;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Typesetting;

public sealed class TextTests : IDisposable
{
    readonly HeadlessHost _host = new(1080, 1920);

    public void Dispose()
    {
        // The setting is static and the language test changes it, so it goes back to its usual
        // value after each test.
        Fonts.HanLanguage = "zh-CN";
        _host.Dispose();
    }

    /// <summary>One sentence per language the game ships, with the family its letters must come from.</summary>
    public static readonly TheoryData<string, string, string, string> Languages = new()
    {
        { "CN", "zh-CN", "点击屏幕开始游戏，找出隐藏的答案！", "Noto Sans CJK SC" },
        { "TW", "zh-Hant-TW", "點擊螢幕開始遊戲，找出隱藏的答案！", "Noto Sans CJK TC" },
        { "EN", "zh-CN", "Tap the screen to find the hidden answer!", "Noto Sans" },
        { "VN", "zh-CN", "Chạm vào màn hình để tìm câu trả lời ẩn giấu!", "Noto Sans" },
        { "RU", "zh-CN", "Коснитесь экрана, чтобы найти скрытый ответ!", "Noto Sans" },
        { "ES", "zh-CN", "¡Toca la pantalla para encontrar la respuesta oculta!", "Noto Sans" },
        { "KR", "zh-CN", "화면을 터치하여 숨겨진 답을 찾으세요!", "Noto Sans CJK KR" },
        { "DE", "zh-CN", "Tippe auf den Bildschirm, um die Lösung zu finden!", "Noto Sans" },
        { "TH", "zh-CN", "แตะหน้าจอเพื่อค้นหาคำตอบที่ซ่อนอยู่!", "Noto Sans Thai" },
        { "JP", "zh-CN", "画面をタップして隠された答えを見つけよう！", "Noto Sans CJK JP" },
        { "PT", "zh-CN", "Toque na tela para encontrar a resposta escondida!", "Noto Sans" },
        { "FR", "zh-CN", "Touchez l’écran pour trouver la réponse cachée !", "Noto Sans" },
        { "ID", "zh-CN", "Ketuk layar untuk menemukan jawaban yang tersembunyi!", "Noto Sans" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_every_language_shapes_to_a_real_glyph_in_the_right_family(string lang, string hanLanguage, string sentence, string family)
    {
        // This must be set before shaping, since it decides the family for Chinese characters. The
        // Japanese and Korean rows keep zh-CN, so their families have to follow from the sentence
        // itself.
        Fonts.HanLanguage = hanLanguage;
        var st = TextShaping.Get(sentence, 0, false);
        Assert.NotEmpty(st.Glyphs);
        foreach (var g in st.Glyphs)
            Assert.True(g.Id != 0, $"{lang}: a glyph of \"{st.Text[st.ElementStart[g.Element]..st.ElementStart[g.Element + 1]]}\" is the missing-glyph box");
        // ElementStart and FirstGlyph are read at e + 1, so both hold one more entry than there
        // are elements, and the last one marks the end.
        for (int e = 0; e < st.ElementCount; e++)
        {
            var ch = st.Text[st.ElementStart[e]..st.ElementStart[e + 1]];
            // an element without a glyph of its own is covered by the ligature before it
            int g0 = st.FirstGlyph[e] < st.FirstGlyph[e + 1] ? st.FirstGlyph[e] : st.FirstGlyph[e] - 1;
            // The index is -1 only if the very first element has no glyph, as there is no ligature
            // before it to cover it.
            Assert.True(g0 >= 0, $"{lang}: \"{ch}\" has no glyph");
            var face = Fonts.Face(st.Glyphs[g0].Face);
            // An element can hold several code points, such as a Thai consonant with its marks,
            // and the face must have each of them. A surrogate pair takes two chars, hence the
            // step of 2.
            for (int c = 0; c < ch.Length; c += char.IsSurrogatePair(ch, c) ? 2 : 1)
                Assert.True(face.Has(char.ConvertToUtf32(ch, c)), $"{lang}: \"{ch}\" is drawn with {face.Family}, which lacks it");
            // Only letters are tied to a family; punctuation and spaces may come from another one.
            if (char.IsLetter(ch[0]))
                Assert.Equal(family, face.Family);
        }
    }

    [Theory]
    [InlineData("Level\t7")]
    [InlineData("Level\u00017")]
    [InlineData("Level\u200B7")]
    public void Tabs_and_control_characters_never_draw_the_missing_glyph_box(string text)
    {
        var st = TextShaping.Get(text, 0, false);
        Assert.All(st.Glyphs, g => Assert.NotEqual(0, g.Id));
        // The odd character may take up room or none, but it must not make the text narrower than
        // it is without it.
        Assert.True(TextLayout.MeasureWidth(text, 40) >= TextLayout.MeasureWidth("Level7", 40));
    }

    [Fact]
    public void All_languages_draw_one_line_each_into_a_picture_with_ink_on_every_line()
    {
        var canvas = Scene.Canvas();
        var bg = new GameObject("Bg", canvas.Transform).AddComponent<Image>();
        bg.Transform.StretchToParent();
        bg.Color = new Color(0.1f, 0.12f, 0.2f);
        int i = 0;
        var labels = new List<Label>();
        foreach (var row in Languages)
        {
            var lang = (string)row[0];
            // The lines stand 140 apart from Y 880 down. The thirteenth is at 880 - 12 × 140 =
            // -800, still inside the canvas, which ends at -960.
            var t = Scene.Label(canvas, lang, (string)row[2], new Vector2(0, 880 - i * 140), new Vector2(1040, 120), 38);
            // Without overflow a long sentence would wrap, and the check for one drawn line at the
            // end would fail.
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            labels.Add(t);
            i++;
        }
        _host.Frames(1);
        var r = _host.RenderFrame();
        r.SavePng(Scene.SnapshotPath("text-languages.png"));

        var bgColor = r.GetPixel(5, 5);
        for (int l = 0; l < labels.Count; l++)
        {
            // Canvas Y counts up from the centre and pixel Y counts down from the top, so a label
            // at 880 is centred on row 960 - 880 = 80, and the next one on 220.
            int centreY = 960 - (880 - l * 140);
            int ink = 0;
            for (int y = centreY - 40; y <= centreY + 40; y += 2)
                for (int x = 20; x < 1060; x += 2)
                    if (r.GetPixel(x, y).R > bgColor.R + 0.5f) ink++;
            // Each band gives 41 rows × 520 columns = 21,320 samples, so 150 is a low bar that
            // still tells text from an empty line.
            Assert.True(ink > 150, $"{labels[l].Name} line has {ink} inked samples");
        }
        foreach (var t in labels) Assert.Equal(1, t.DrawnLineCount);
    }

    [Theory]
    [InlineData("Tap the hidden answer")]
    [InlineData("点击屏幕开始游戏")]
    [InlineData("แตะหน้าจอเพื่อค้นหา")]
    [InlineData("Chạm vào màn hình")]
    public void Measured_width_grows_with_every_visible_character(string text)
    {
        var st = TextShaping.Get(text, 0, false);
        float previous = 0;
        // Prefixes are cut at element ends, not at each char. A cut inside an element could leave
        // off a combining mark that adds no width, and the strict growth would fail.
        for (int e = 1; e <= st.ElementCount; e++)
        {
            var prefix = st.Text[..st.ElementStart[e]];
            var w = TextLayout.MeasureWidth(prefix, 40);
            Assert.True(w > previous, $"\"{prefix}\" measures {w}, not more than {previous}");
            previous = w;
        }
        // Width scales with the font size, so twice the size must measure twice as wide.
        Assert.Equal(TextLayout.MeasureWidth(text, 40) * 2, TextLayout.MeasureWidth(text, 80), 2);
        // Bold is normally wider, but 2% less is accepted.
        Assert.True(TextLayout.MeasureWidth(text, 40, FontStyle.Bold) >= TextLayout.MeasureWidth(text, 40) * 0.98f);
    }

    [Fact]
    public void Label_measures_its_own_text_when_given_none()
    {
        var canvas = Scene.Canvas();
        var t = Scene.Label(canvas, "L", "Level 12", Vector2.Zero, new Vector2(400, 60), 50);
        Assert.Equal(TextLayout.MeasureWidth("Level 12", 50), t.GetTextLength(), 3);
        Assert.Equal(TextLayout.MeasureWidth("…", 50), t.GetTextLength("…"), 3);
        // An empty string counts as no text given and measures the label's own text, not 0.
        Assert.Equal(t.GetTextLength(), t.GetTextLength(""), 3);
    }

    /// <summary>
    /// Breaks a text into lines of the given width and returns them as strings. BreakLines yields
    /// ranges of elements with the end left out, and ElementStart turns these into char positions.
    /// What a break swallows, such as a space or a newline, is missing from the result.
    /// </summary>
    static List<string> Lines(string text, float width, int size = 40)
    {
        var st = TextShaping.Get(text, 0, false);
        var lines = new List<LayoutLine>();
        TextLayout.BreakLines(st, size, width, lines);
        var l = new List<string>();
        foreach (var line in lines) l.Add(st.Text[st.ElementStart[line.Start]..st.ElementStart[line.End]]);
        return l;
    }

    [Fact]
    public void Latin_wraps_at_word_boundaries_and_explicit_breaks_always_break()
    {
        var text = "one two three four five six seven";
        // One unit of slack keeps rounding from pushing out the last word that should fit.
        var width = TextLayout.MeasureWidth("one two three four", 40) + 1;
        var lines = Lines(text, width);
        // The space at the break belongs to neither line.
        Assert.Equal(new[] { "one two three four", "five six seven" }, lines);
        foreach (var l in lines) Assert.True(TextLayout.MeasureWidth(l, 40) <= width);

        // The width is far beyond the text, so only the newlines break. One at the very end opens
        // an empty last line.
        Assert.Equal(new[] { "first", "second line", "" }, Lines("first\nsecond line\n", 10000));
        // "\r\n" is a single break; the "\n" after it makes the empty line in between.
        Assert.Equal(new[] { "a", "", "b" }, Lines("a\r\n\nb", 10000));

        // a word wider than the line breaks inside it rather than overflowing
        var longWord = Lines("Supercalifragilistic", TextLayout.MeasureWidth("Supercal", 40) + 1);
        Assert.True(longWord.Count >= 3);
        // Joining the pieces gives back the word, so a forced break drops no letter and adds no
        // hyphen.
        Assert.Equal("Supercalifragilistic", string.Concat(longWord));
    }

    [Fact]
    public void Chinese_and_japanese_break_between_characters_but_not_before_closing_punctuation()
    {
        var text = "点击屏幕开始游戏，找出隐藏的答案！";
        // Eight characters fit. The ninth is a comma, which would open the second line if the
        // break came where the room ends.
        var width = TextLayout.MeasureWidth("点击屏幕开始游戏", 40) + 1;
        var lines = Lines(text, width);
        Assert.True(lines.Count >= 2);
        Assert.Equal(text, string.Concat(lines));
        foreach (var l in lines)
        {
            Assert.False(l.StartsWith('，') || l.StartsWith('！'), $"line starts with closing punctuation: {l}");
            Assert.True(TextLayout.MeasureWidth(l, 40) <= width + 0.01f, $"too wide: {l}");
        }
        Assert.Equal("点击屏幕开始游", lines[0]); // "戏，" moves down together

    }

    [Theory]
    // small kana, the long-vowel mark and closing brackets never start a line; opening brackets never end one
    [InlineData("チョコレートを食べた", "チョコレ")]
    [InlineData("ゲームがスタートしました", "ゲームがスタートし")]
    [InlineData("答えは「ちょっと」です", "答えは「ち")]
    [InlineData("答えは「ちょっと」です", "答えは「ちょっと")]
    [InlineData("答えはちょっと「秘密」です", "答えはちょっと「")]
    public void Japanese_lines_keep_to_the_typesetting_rules(string text, string fitting)
    {
        // The second argument of each row sets the width, so the room runs out right after it.
        // "チョコレ" would leave "ー" to start the next line, and "答えはちょっと「" would leave an opening
        // bracket at the end.
        var lines = Lines(text, TextLayout.MeasureWidth(fitting, 40) + 1);
        Assert.Equal(text, string.Concat(lines));
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            // The first line is left out because its start is the start of the text and not a
            // break.
            if (i > 0) Assert.False("ゃゅょっァィゥェォッャュョー」』）。、！？".Contains(l[0]), $"line starts with \"{l[0]}\": {string.Join("|", lines)}");
            Assert.False("「『（".Contains(l[^1]), $"line ends with \"{l[^1]}\": {string.Join("|", lines)}");
        }
    }

    [Fact]
    public void Japanese_lines_end_between_phrases_when_one_ends_close_by()
    {
        if (!ThaiWords.Available) return; // no word dictionary on this system: breaks between characters, covered above
        // "tap the screen and find the hidden answer": the greedy break would cut タップ|して; the phrase starts at タ
        var jp = Lines("画面をタップして隠された答えを見つけよう", TextLayout.MeasureWidth("画面をタップ", 40) + 1);
        // Six characters would fit, but the line ends after three, where the phrase ends.
        Assert.Equal("画面を", jp[0]);
        Assert.Equal("画面をタップして隠された答えを見つけよう", string.Concat(jp));
        // a phrase start too far back is not worth a half-empty line: the break stays where it must
        var wide = Lines("新しいチョコレートケーキを食べました", TextLayout.MeasureWidth("新しいチョコレートケーキを食べ", 40) + 1);
        // Fifteen characters fit, and the nearest phrase start lies two back, after "を". The line
        // may give up those two but no more.
        Assert.True(wide[0].Length >= 13, string.Join("|", wide));
    }

    [Fact]
    public void Best_fit_shrinks_a_word_that_would_be_cut_until_it_is_whole()
    {
        var canvas = Scene.Canvas();
        var word = "Подтвердить";
        // The word is given 80% of the width it needs at size 40, so it should be whole at about
        // 40 × 0.8 = 32, the upper bound checked below.
        var width = TextLayout.MeasureWidth(word, 40) * 0.8f;
        var label = Scene.Label(canvas, "Confirm", word, Vector2.Zero, new Vector2(width, 120), 40);
        label.BestFit = true;
        label.MinFontSize = 20;
        var fit = label.MeasureFit();
        Assert.True(fit.Fits, fit.ToString());
        Assert.Equal(1, fit.Lines);
        Assert.InRange(fit.FontSize, 20, 32);

        // Without best fit the size stays at 40, so the word has to be cut, and a cut word does
        // not count as fitting.
        label.BestFit = false;
        fit = label.MeasureFit();
        Assert.True(fit.ForcedBreak && !fit.Fits, fit.ToString());
    }

    /// <summary>
    /// In the first row the text wraps in a width of 200 and needs several lines, more than a
    /// height of 60 can hold. In the second, one long word runs on past a width of 120 with plenty
    /// of height to spare. So each row fails in just one direction.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six", 200, 60, false, true)]
    [InlineData("Überspringen", 120, 400, true, false)]
    public void A_label_measures_the_room_its_text_needs_against_its_box(string text, float w, float h, bool wide, bool tall)
    {
        var canvas = Scene.Canvas();
        var label = Scene.Label(canvas, "L", text, Vector2.Zero, new Vector2(w, h), 40);
        label.HorizontalOverflow = wide ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
        var fit = label.MeasureFit();
        Assert.Equal((wide, tall), (fit.TooWide, fit.TooTall));
        Assert.False(fit.Fits);
        Assert.Equal("", fit.MissingGlyphs);
        // U+FFFF is not a character, so no font has a glyph for it, and the measurement must name
        // it.
        label.Value = "Level \uFFFF";
        Assert.Equal("\uFFFF", label.MeasureFit().MissingGlyphs);
    }

    [Fact]
    public void Thai_breaks_between_clusters_keeping_vowels_with_their_consonants()
    {
        var text = "แตะหน้าจอเพื่อค้นหาคำตอบที่ซ่อนอยู่";
        // A third of the full width forces at least three lines, which gives several breaks to
        // check.
        var width = TextLayout.MeasureWidth(text, 40) / 3;
        var lines = Lines(text, width);
        Assert.True(lines.Count >= 3);
        Assert.Equal(text, string.Concat(lines));
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Assert.True(TextLayout.MeasureWidth(l, 40) <= width + 0.01f);
            // a leading vowel (เ แ โ ใ ไ) never ends a line, a closing one (ะ า ำ) never starts one
            Assert.False(l[^1] is >= '\u0E40' and <= '\u0E44', $"line ends on a leading vowel: {l}");
            if (i > 0) Assert.False(l[0] is '\u0E30' or '\u0E32' or '\u0E33', $"line starts with a closing vowel: {l}");
            // no line starts with a combining mark: marks stay in their cluster
            Assert.False(char.GetUnicodeCategory(l[0]) == System.Globalization.UnicodeCategory.NonSpacingMark, $"line starts with a mark: {l}");
        }
    }

    [Fact]
    public void Thai_lines_break_between_dictionary_words_where_the_system_has_a_word_dictionary()
    {
        // "tap the screen to find the hidden answer": แตะ|หน้าจอ|เพื่อ|ค้นหา|คำตอบ|ที่|ซ่อน|อยู่
        string[] words = ["แตะ", "หน้าจอ", "เพื่อ", "ค้นหา", "คำตอบ", "ที่", "ซ่อน", "อยู่"];
        var text = string.Concat(words);
        if (!ThaiWords.Available) return; // no ICU on this system: cluster breaking, covered above
        // The first three words just fit, so the first line should end exactly there.
        var width = TextLayout.MeasureWidth("แตะหน้าจอเพื่อ", 40) + 1;
        var lines = Lines(text, width);
        Assert.Equal(text, string.Concat(lines));
        // every line is made of whole words
        var starts = new HashSet<int>();
        // Collects the char position at which each word starts. The first words have 3, 6 and 5
        // chars, giving 0, 3, 9 and 14.
        int at = 0;
        foreach (var w in words) { starts.Add(at); at += w.Length; }
        at = 0;
        // Walks the same positions by line length: a line that began inside a word would give a
        // number that is not in the set.
        foreach (var l in lines) { Assert.Contains(at, starts); at += l.Length; }
        Assert.Equal("แตะหน้าจอเพื่อ", lines[0]);
    }

    [Fact]
    public void Label_wraps_in_its_rectangle_best_fit_shrinks_and_truncate_drops_lines()
    {
        var canvas = Scene.Canvas();
        var wrap = Scene.Label(canvas, "Wrap", "Tap the screen to find the hidden answer", new Vector2(0, 600), new Vector2(300, 400), 40);
        var fit = Scene.Label(canvas, "Fit", "Tap the screen to find the hidden answer", new Vector2(0, 200), new Vector2(300, 60), 40);
        // Best fit may go from 40 down to the minimum of 8 until the wrapped text fits a box 60
        // high; the checks below hold it to both limits.
        fit.BestFit = true;
        fit.MinFontSize = 8;
        var cut = Scene.Label(canvas, "Cut", "one\ntwo\nthree", new Vector2(0, -200), new Vector2(300, 100), 40);
        cut.VerticalOverflow = VerticalWrapMode.Truncate;
        var spaced = Scene.Label(canvas, "Spaced", "one\ntwo", new Vector2(0, -500), new Vector2(300, 300), 40);
        // Double spacing moves the lines apart but must not change how many are drawn, as the box
        // is 300 high.
        spaced.LineSpacing = 2f;
        _host.Frames(1);
        _host.SaveFrame(Scene.SnapshotPath("text-wrapping.png"));

        Assert.True(wrap.DrawnLineCount >= 3);
        Assert.Equal(40, wrap.DrawnFontSize);
        Assert.True(fit.DrawnFontSize < 40 && fit.DrawnFontSize >= 8, $"best fit size {fit.DrawnFontSize}");
        Assert.True(TextLayout.BlockHeight(fit.DrawnLineCount, fit.DrawnFontSize, 1) <= 60.01f);
        Assert.Equal(2, cut.DrawnLineCount); // lines are 48 units apart: two fit in 100, three do not
        Assert.Equal(2, spaced.DrawnLineCount);
    }

    /// <summary>
    /// The label is green and the tag orange, so each colour found in the picture can come from
    /// only one of the two spans. The shaped text must not contain the tag itself.
    /// </summary>
    [Fact]
    public void Colour_tags_draw_their_span_in_the_tag_colour_and_the_rest_in_the_label_colour()
    {
        var canvas = Scene.Canvas();
        var t = Scene.Label(canvas, "Tips", "<color=#db500c>HH </color>HH", Vector2.Zero, new Vector2(800, 200), 120);
        t.Color = new Color(0, 1, 0);
        _host.Frames(1);
        var r = _host.RenderFrame();
        r.SavePng(Scene.SnapshotPath("text-rich.png"));

        var st = TextShaping.Get(t.Value, 0, true);
        Assert.Equal("HH HH", st.Text);
        // find the orange and the green ink along the middle row
        bool orange = false, green = false;
        // The label sits at the centre of the canvas, so row 960 cuts through the upright strokes
        // of the letters.
        for (int x = 0; x < 1080; x++)
        {
            var c = r.GetPixel(x, 960);
            // Only pixels fully inside a stroke match this closely; those at the edges are mixed
            // with the background.
            if (Math.Abs(c.R - 0xdb / 255f) < 0.03f && Math.Abs(c.G - 0x50 / 255f) < 0.03f && Math.Abs(c.B - 0x0c / 255f) < 0.03f) orange = true;
            if (c.G > 0.95f && c.R < 0.05f) green = true;
        }
        Assert.True(orange, "tagged span is not orange");
        Assert.True(green, "untagged span is not the label colour");
    }

    [Fact]
    public void A_steady_label_is_rasterised_once_and_a_colour_change_only_retints()
    {
        var canvas = Scene.Canvas();
        var t = Scene.Label(canvas, "L", "Level 7", Vector2.Zero, new Vector2(400, 80), 40);
        _host.Frames(1);
        _host.BuildDrawList();
        // The counter is static and goes on counting across tests, so only the difference from
        // this point means anything.
        int built = TextCache.Rasterisations;
        for (int i = 0; i < 5; i++) { _host.Frames(1); _host.BuildDrawList(); }
        // Alpha changes along with the colour, and neither may lead to a new raster.
        t.Color = new Color(1, 0, 0, 0.5f);
        _host.BuildDrawList();
        Assert.Equal(built, TextCache.Rasterisations);

        t.Value = "Level 8";
        _host.BuildDrawList();
        Assert.Equal(built + 1, TextCache.Rasterisations);

        // a second label with the same look shares the raster
        Scene.Label(canvas, "L2", "Level 8", new Vector2(0, 200), new Vector2(400, 80), 40);
        // Same text, size and box as the first label but another position, so position must not be
        // part of what identifies a raster.
        _host.BuildDrawList();
        Assert.Equal(built + 1, TextCache.Rasterisations);
    }

    [Fact]
    public void A_story_of_level_titles_leaves_a_few_screens_of_labels_behind_not_every_title()
    {
        // The cache is shared by the whole process; without clearing it, rasters of earlier tests
        // would count towards the bytes below.
        TextCache.Clear();
        var canvas = Scene.Canvas();
        // a title wraps across the reference width: about a megabyte of pixels each
        for (int level = 1; level <= 40; level++)
        {
            var title = Scene.Label(canvas, "Title" + level, $"Level {level}: help the little one find the way home before the night", Vector2.Zero, new Vector2(1000, 300), 60);
            _host.Frames(1);
            _host.BuildDrawList();
            // A hidden label is no longer drawn, so its raster grows old and can be dropped while
            // later titles come in.
            title.GameObject.SetActive(false);
        }
        // Forty titles at about a megabyte each would come to some 40 MB. The upper bound of 20 MB
        // shows that old ones were dropped, the lower one of 1 MB that the cache still holds
        // something.
        Assert.InRange(TextCache.Bytes, 1L << 20, 20L << 20);
    }

    [Fact]
    public void The_cache_drops_least_recently_used_rasters_and_releases_their_textures()
    {
        var keep = TextCache.MaxEntries;
        try
        {
            TextCache.Clear();
            // A limit of four is small enough for the six labels below to push out the first one.
            // It is static, so the finally block restores it.
            TextCache.MaxEntries = 4;
            var canvas = Scene.Canvas();
            var first = Scene.Label(canvas, "First", "first", Vector2.Zero, new Vector2(400, 80));
            _host.Frames(1);
            _host.BuildDrawList();
            // The texture is kept in a variable because the label will give a different one later,
            // and the test has to ask this very one whether it was released.
            var firstTexture = first.CurrentRaster(first.Transform.Rect, 1f).Texture!;
            first.GameObject.SetActive(false);
            for (int i = 0; i < 6; i++)
            {
                var l = Scene.Label(canvas, "N" + i, "label " + i, new Vector2(0, 100 * i), new Vector2(400, 80));
                _host.Frames(1);
                _host.BuildDrawList();
                l.GameObject.SetActive(false);
            }
            Assert.True(TextCache.Count <= 4);
            // Leaving the cache is not enough: the texture must be released as well, or its memory
            // would stay in use.
            Assert.True(firstTexture.IsReleased);
            // a label whose raster went away simply builds a new one
            first.GameObject.SetActive(true);
            _host.Frames(1);
            _host.BuildDrawList();
            Assert.False(first.CurrentRaster(first.Transform.Rect, 1f).Texture!.IsReleased);
        }
        finally
        {
            TextCache.MaxEntries = keep;
        }
    }
}
