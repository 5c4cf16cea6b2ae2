/*
 * Drives the settings popup by taps and through its language picker, then checks the record, the
 * audio, the labels, the event bus and the reported analytics. Tests set the record before
 * OpenSettings, because the popup takes its first state from it. Switches change the record in
 * memory at once, while the save file appears only when the close button is tapped. A language
 * choice updates the record and raises OnLanguageChange, to which open screens and the Han font
 * tag respond.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Audio;
using Cortiva.Engine.Typesetting;
using Cortiva.Localisation;
using Cortiva.Screens;

namespace Cortiva.Tests.Screens;

public sealed class SettingsTests : IDisposable
{
    readonly ScreenScene _s = new();

    public void Dispose() => _s.Dispose();

    UISetting OpenSettings()
    {
        var p = _s.Open<UISetting>(UIName.UISetting);
        _s.Host.AdvanceSeconds(0.4f);
        return p;
    }

    /// <summary>
    /// Builds an audio manager with one music source and two sound sources. The children are
    /// created before the AudioManager component is added, so they are already there when it
    /// starts, and the clip is 8000 zero samples, which is silence. The switch test makes it before
    /// opening the popup so that the taps have something to act on.
    /// </summary>
    static AudioManager Audio()
    {
        var go = Resources.Instantiate(() =>
        {
            var root = new GameObject("AudioManager");
            foreach (var name in new[] { "BGM", "Sound1", "Sound2" }) new GameObject(name, root.Transform).AddComponent<AudioSource>();
            root.AddComponent<AudioManager>().audioList.Add(new AudioClip("BGM", new short[8000], 8000));
            return root;
        });
        return go.GetComponent<AudioManager>()!;
    }

    [Fact]
    public void Switches_show_the_record_and_set_volumes_music_and_vibration_as_they_flip()
    {
        var audio = Audio();
        // Zero volume stands for a switch that is off. Flipping it on sets a fixed level, 1 for
        // music and 0.7 for sound, and flipping it off returns the volume to 0.
        _s.Record.musicVolum = 0;
        _s.Record.soundVolum = 0;
        _s.Record.isVibrate = true;
        var p = OpenSettings();
        Assert.False(p.toggleMusic!.isOn);
        Assert.False(p.toggleSound!.isOn);
        Assert.True(p.toggleVibration!.isOn);

        _s.Tap("UISetting/BG/toggleMusic");
        Assert.True(p.toggleMusic.isOn);
        Assert.Equal(1f, _s.Record.musicVolum);
        Assert.Equal(1f, audio.BgMusicVolume);
        Assert.True(audio.bgmSource!.IsPlaying);

        _s.Tap("UISetting/BG/toggleSound");
        Assert.Equal(0.7f, _s.Record.soundVolum);
        Assert.Equal(0.7f, audio.SoundVolume);
        Assert.True(audio.channels[1]!.GameObject.ActiveSelf);

        _s.Tap("UISetting/BG/toggleVibration");
        Assert.False(_s.Record.isVibrate);

        _s.Tap("UISetting/BG/toggleMusic");
        Assert.Equal(0f, _s.Record.musicVolum);
        Assert.False(audio.bgmSource.IsPlaying);
        _s.Tap("UISetting/BG/toggleSound");
        Assert.Equal(0f, _s.Record.soundVolum);
        Assert.False(audio.channels[1]!.GameObject.ActiveSelf);

        // nothing is written until the popup is closed with its button
        Assert.Null(ScreenScene.Saved());
        // The scene deleted the save file at its start, so the record loaded next can only come
        // from this tap.
        _s.Tap("UISetting/BG/btnClose");
        var saved = ScreenScene.Saved()!;
        Assert.Equal(0f, saved.musicVolum);
        Assert.False(saved.isVibrate);
    }

    [Fact]
    public void The_language_list_holds_the_twelve_languages_in_order_with_the_current_one_chosen()
    {
        _s.SetLanguage(Language.DE);
        var p = OpenSettings();
        var d = p.dropdownLanguage!;
        Assert.Equal(["简体中文", "English", "繁體中文", "Tiếng Việt", "русский", "Español", "한어", "Deutsch", "ไทย", "日本語", "Portuguese", "Français"],
            d.options.Select(o => o.text));
        // The picker's value is the language's enum number, so the labels must stay in enum order:
        // "Deutsch" has to sit at the index equal to DE.
        Assert.Equal((int)Language.DE, d.value);
        Assert.Equal("Deutsch", d.CaptionText!.Value);
        Assert.Equal("EINSTELLUNGEN", p.txtTitle!.Value);
        // Preselecting the current language while opening must not count as a choice.
        Assert.Empty(_s.Events());
    }

    [Fact]
    public void Choosing_a_language_relabels_every_open_screen_at_once_and_reports_it_once()
    {
        _s.SetLanguage(Language.CN);
        var shop = _s.Open<UIShop>(UIName.UIShop);
        var p = OpenSettings();
        Assert.Equal("商店", shop.txtTitle!.Value);
        Assert.Equal("设置", p.txtTitle!.Value);
        // Counting starts once both screens are open, so only events raised by the choice are
        // counted.
        var changes = _s.Count(EventName.OnLanguageChange);

        _s.Tap("UISetting/BG/dropdownLanguage");
        var list = p.dropdownLanguage!.ListObject!;
        // Item 1 is the second label, English, which matches the enum number checked below.
        _s.Host.Tap(list.Transform.Find("List/Content/Item 1")!.Position.XY());

        Assert.Equal((int)Language.EN, _s.Record.curLanguage);
        Assert.Equal(1, changes());
        Assert.Contains(("Language", "EN"), _s.Events());
        Assert.Equal("SETTINGS", p.txtTitle.Value);
        Assert.Equal("SHOP", shop.txtTitle.Value);
        Assert.Equal("English", p.dropdownLanguage.CaptionText!.Value);
        Assert.Equal("comment", p.txtFeedBack!.Value);

        // the language already chosen reports nothing
        _s.Host.Frames(1);
        _s.Tap("UISetting/BG/dropdownLanguage");
        // Picks the entry that is already selected, so the value does not change and both counts
        // stay at one.
        _s.Host.Tap(p.dropdownLanguage.ListObject!.Transform.Find("List/Content/Item 1")!.Position.XY());
        Assert.Equal(1, changes());
        Assert.Single(_s.Events(), e => e.Name == "Language");
    }

    [Fact]
    public void A_reopened_settings_popup_reports_a_choice_once()
    {
        var p = OpenSettings();
        p.DoCloseUI();
        _s.Host.AdvanceSeconds(0.4f);
        OpenSettings();
        var changes = _s.Count(EventName.OnLanguageChange);
        // If reopening added a second change handler, this one assignment would raise the event
        // twice. It is made on the first popup reference, so the test relies on reopening to reuse
        // the same instance.
        p.dropdownLanguage!.value = (int)Language.FR;
        Assert.Equal(1, changes());
        Assert.Equal(Tool.GetLanguageStr(20), p.txtTitle!.Value);
        // Guards against string 20 still being read in English, in which case the comparison above
        // would pass without any change of language.
        Assert.NotEqual("SETTINGS", p.txtTitle.Value);
    }

    /// <summary>
    /// Chinese, Japanese and Korean each have their own tag; Thai takes the simplified Chinese one.
    /// </summary>
    [Theory]
    [InlineData(Language.CN, "zh-CN")]
    [InlineData(Language.TW, "zh-TW")]
    [InlineData(Language.JP, "ja")]
    [InlineData(Language.KR, "ko")]
    [InlineData(Language.TH, "zh-CN")]
    public void Han_characters_take_the_shapes_of_the_chosen_language(Language language, string tag)
    {
        // Starts from a tag other than the expected one where the row calls for a change: CN
        // starts at "ja", and TW, JP and KR at "zh-CN". The scene restores the old tag when it is
        // disposed.
        Fonts.HanLanguage = language == Language.CN ? "ja" : "zh-CN";
        var p = OpenSettings();
        p.dropdownLanguage!.value = (int)language;
        Assert.Equal(tag, Fonts.HanLanguage);
        Assert.Equal(tag, LanguageFonts.HanTagOf((int)language));
    }

    [Fact]
    public void Following_the_record_sets_the_han_shapes_at_every_language_change_once()
    {
        // Measured against the count before, since other handlers may be registered: two calls
        // must add one handler, not two.
        int before = EventManager.HandlerCount(EventName.OnLanguageChange);
        LanguageFonts.FollowTheRecord();
        LanguageFonts.FollowTheRecord();
        Assert.Equal(before + 1, EventManager.HandlerCount(EventName.OnLanguageChange));
        _s.SetLanguage(Language.KR);
        EventManager.DispatchEvent(EventName.OnLanguageChange);
        Assert.Equal("ko", Fonts.HanLanguage);
    }

    [Fact]
    public void The_buttons_lead_to_the_shop_and_to_the_feedback()
    {
        _s.Record.zindlePower = 75;
        var p = OpenSettings();
        Assert.Equal("75", p.txtZindlePower!.Value);
        _s.Tap("UISetting/BG/btnAddZindlePower");
        Assert.True(_s.Manager.GetUIActive(UIName.UIShop));
        // Closed first, so that the shop cannot take the tap meant for the feedback button.
        _s.Manager.CloseUI(UIName.UIShop, false);
        _s.Tap("UISetting/BG/btnFeedBack");
        Assert.True(_s.Manager.GetUIActive(UIName.UIFeedback));
    }

    /// <summary>A shown object's rectangle in screen pixels (x min, y min, x max, y max).</summary>
    static (float x0, float y0, float x1, float y1) OnScreen(Transform t)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        t.GetWorldCorners(c);
        var canvas = Cortiva.Engine.UI.Canvas.Of(t)!;
        // The extremes start reversed, so the first corner replaces all four. Taking the minimum
        // and maximum makes the result independent of the corner order and of the direction of y.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in c)
        {
            var p = canvas.WorldToScreen(w);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return (x0, y0, x1, y1);
    }

    [Fact]
    public void The_open_language_list_hangs_from_its_picker_inside_the_popup_and_still_reaches_every_language()
    {
        var p = OpenSettings();
        _s.Tap("UISetting/BG/dropdownLanguage");
        var list = p.dropdownLanguage!.ListObject!.Transform.Find("List")!;
        var popup = OnScreen(p.Transform.Find("BG")!);
        var picker = OnScreen(p.dropdownLanguage.Transform);
        var shown = OnScreen(list);
        // Relies on the picker sitting in the upper half of the popup. If the popup spans 200 to
        // 1000 and the picker starts at 400, that is before the middle at 600, so y grows
        // downwards and the list's y0 must meet the picker's y1 within one pixel. Otherwise y
        // grows upwards and the opposite edges must meet.
        bool yDown = picker.y0 < popup.y0 + (popup.y1 - popup.y0) / 2;
        // whichever way the screen's y runs, the list starts at the picker's foot and ends within the popup
        Assert.True(shown.x0 >= popup.x0 - 0.5f && shown.x1 <= popup.x1 + 0.5f, $"list {shown} popup {popup}");
        Assert.True(shown.y0 >= popup.y0 - 0.5f && shown.y1 <= popup.y1 + 0.5f, $"list {shown} popup {popup}");
        if (yDown) Assert.InRange(shown.y0, picker.y1 - 1, picker.y1 + 1);
        else Assert.InRange(shown.y1, picker.y0 - 1, picker.y0 + 1);
        // the languages that do not fit scroll: every one is in the list
        Assert.Equal(UISetting.LanguageLabels.Length, list.Find("Content")!.ChildCount);
    }
}
