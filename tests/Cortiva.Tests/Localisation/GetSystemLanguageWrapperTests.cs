/*
 * Checks which text the language probes return as Device.IsAndroidRole changes: the tag in the
 * phone role, the language name outside it. Each test replaces static members of Device before
 * calling the wrapper, and Dispose puts the earlier values back, so the overrides do not reach
 * later tests.
 */
using Cortiva.Engine.Hosting;
using Cortiva.Localisation;

namespace Cortiva.Tests.Localisation;

public sealed class GetSystemLanguageWrapperTests : IDisposable
{
    readonly bool _androidRole = Device.IsAndroidRole;
    readonly Func<string> _tag = Device.SystemLanguageTag;
    readonly Func<string> _name = Device.SystemLanguageName;

    public void Dispose()
    {
        Device.IsAndroidRole = _androidRole;
        Device.SystemLanguageTag = _tag;
        Device.SystemLanguageName = _name;
    }

    [Theory]
    [InlineData("zh-Hans-CN")]
    [InlineData("zh-TW")]
    [InlineData("en-US")]
    [InlineData("pt-BR")]
    public void In_the_phone_role_the_probe_returns_the_tag_unchanged(string tag)
    {
        Device.IsAndroidRole = true;
        Device.SystemLanguageTag = () => tag;
        // A name that equals none of the tags, so a probe that read the name here would fail each
        // case.
        Device.SystemLanguageName = () => "ChineseSimplified";
        Assert.Equal(tag, GetSystemLanguageWrapper.GetSystemLanguage_STCN());
    }

    [Fact]
    public void Outside_the_phone_role_the_probe_returns_the_language_name()
    {
        Device.IsAndroidRole = false;
        Device.SystemLanguageTag = () => "en-US";
        Device.SystemLanguageName = () => "English";
        Assert.Equal("English", GetSystemLanguageWrapper.GetSystemLanguage_STCN());
        Assert.Equal("English", GetSystemLanguageWrapper.GetSystemLanguage());
    }

    [Fact]
    public void The_language_name_in_the_phone_role_is_the_english_name_without_region_or_script()
    {
        Device.IsAndroidRole = true;
        Device.SystemLanguageTag = () => "zh-Hans-CN";
        // The tag zh-Hans-CN carries a script and a region, and neither may show in the name:
        // plain "Chinese", not a simplified or regional form.
        Assert.Equal("Chinese", GetSystemLanguageWrapper.GetSystemLanguage());
    }

    [Fact]
    public void A_system_that_reports_no_language_gives_an_empty_tag()
    {
        Device.IsAndroidRole = true;
        // A delegate that throws and one that returns null must both end as an empty text, so
        // callers get neither an exception nor a null.
        Device.SystemLanguageTag = () => throw new InvalidOperationException("no locale");
        Assert.Equal("", GetSystemLanguageWrapper.GetSystemLanguage_STCN());
        Device.SystemLanguageTag = () => null!;
        Assert.Equal("", GetSystemLanguageWrapper.GetSystemLanguage_STCN());
    }
}
