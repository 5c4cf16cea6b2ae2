/*
 * Pins the text that Network signs for requests and the checks it makes on replies. Form_to_Http
 * sorts the fields, joins their raw values, appends the key and hashes the result; Http_to_JObject
 * does the like with payload, time and key before it parses. The key reaches Network through the
 * process-wide Config, so the constructor applies it and Dispose clears it again.
 */
using Xunit;
using System.Text.Json.Nodes;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

/// <summary>Signing and reply checks against digests worked out by hand (outside this code).</summary>
public sealed class SigningTests : IDisposable
{
    /// <summary>
    /// The literal digests below depend on this key and on the time 1700009999; changing either
    /// means working them out again.
    /// </summary>
    const string Key = "Abc123!#%*+,-./:;=?@^";
    const long T = 1700009999;

    /// <summary>
    /// The addend is configured but is no part of the digests expected here, which use the time as
    /// given.
    /// </summary>
    public SigningTests() => Config.Apply(ServerSettings.FromValues(new Dictionary<string, string?>
    {
        [ServerSettings.KeyName] = Key,
        [ServerSettings.TimeAddendName] = "4321",
    }));

    public void Dispose() => Config.Apply(ServerSettings.Empty);

    [Fact]
    public void Md5IsLowerCaseHexOfUtf8()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Network.md5(""));
        // Text outside ASCII pins the encoding, since other encodings would feed different bytes
        // to the hash.
        Assert.Equal("a7bac2239fcdcb3a067903d8077c4a07", Network.md5("中文"));
    }

    [Fact]
    public void FieldsGoOutInKeyOrderAndTheSignatureCoversTheValuesOnly()
    {
        var fields = new Dictionary<string, string> { ["b"] = "2", ["a"] = "1", ["time"] = "1700009999" };
        var text = Network.Form_to_Http(fields);
        // md5("12" + "1700009999" + key)
        Assert.Equal("&a=1&b=2&time=1700009999&sign=b271b2b7fe11826812f39a777af15747", text);
        // The fields went in as b, a, time, so the caller's own dictionary is reordered, and sign
        // is not added to it.
        Assert.Equal(["a", "b", "time"], fields.Keys);
    }

    [Fact]
    public void ValuesAreEscapedInTheQueryButSignedAsTheyAre()
    {
        var fields = new Dictionary<string, string> { ["v"] = "a b&c", ["time"] = "1700009999" };
        var text = Network.Form_to_Http(fields);
        // The signature covers "a b&c" while the query carries "a+b%26c"; signing the escaped form
        // would give another digest.
        Assert.Equal("&time=1700009999&v=a+b%26c&sign=" + Network.md5("1700009999a b&c" + Key), text);
        Assert.Equal("%C3%A9%2B%2F%3D-_.*", Network.Escape("é+/=-_.*"));
    }

    [Fact]
    public void AnExcludedFieldIsSignedButLeftOutOfTheQuery()
    {
        // The blob's key sorts first, so its value leads the signed text although the query starts
        // with mname.
        var fields = new Dictionary<string, string> { ["gamedata_data"] = "BLOB", ["mname"] = "zz", ["time"] = "1700009999" };
        var text = Network.Form_to_Http(fields, ["gamedata_data"]);
        Assert.Equal("&mname=zz&time=1700009999&sign=0b3600112a6686bf5504dbe7aa306384", text);
    }

    /// <summary>
    /// One trailing separator is tolerated and a bare array is wrapped under "list". An upper-case
    /// digest, a wrong digest, an extra part in the middle or a missing digest yields null.
    /// </summary>
    public static TheoryData<string, string?> Replies => new()
    {
        // payload | digest, digests by hand: md5(payload + "1700009999" + key)
        { "{\"code\":1}|&&|4612dd95b1082ada067ed1d8bc17bafc", "{\"code\":1}" },
        { "{\"code\":1}|&&|4612dd95b1082ada067ed1d8bc17bafc|&&|", "{\"code\":1}" },
        { "[1,2]|&&|0a4508b16879b5a0e1c2f72a58826618", "{\"list\":[1,2]}" },
        { "{\"code\":1}|&&|4612DD95B1082ADA067ED1D8BC17BAFC", null },
        { "{\"code\":1}|&&|0000dd95b1082ada067ed1d8bc17bafc", null },
        { "{\"code\":1}|&&|x|&&|4612dd95b1082ada067ed1d8bc17bafc", null },
        { "{\"code\":1}", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void RepliesVerifyOnlyWithExactlyPayloadAndItsDigest(string body, string? expected)
    {
        var reply = Network.Http_to_JObject(body, T);
        Assert.Equal(expected, reply?.ToJsonString());
    }

    [Fact]
    public void FailedChecksLeaveTheirErrorLines()
    {
        using var log = new LogCapture();
        // The three calls fail at different stages: empty body, wrong number of parts, wrong
        // digest. Comparing the whole list also rules out extra error lines.
        Network.Http_to_JObject("", T);
        Network.Http_to_JObject("a|&&|b|&&|c", T);
        Network.Http_to_JObject("{}|&&|ffffffffffffffffffffffffffffffff", T);
        Assert.Equal(["Http_to_JObject 结果为空", "Http_to_JObject 错误", "Http_to_JObject 校验失败"], log.Errors);
    }

    [Fact]
    public void AVerifiedPayloadThatIsNotAnObjectYieldsNothing()
    {
        var garbage = "not json";
        // The digest is computed over the garbage itself, so the check passes and the null must
        // come from parsing; "5" is valid JSON but neither object nor array.
        Assert.Null(Network.Http_to_JObject(garbage + "|&&|" + Network.md5(garbage + T + Key), T));
        Assert.Null(Network.Http_to_JObject("5|&&|" + Network.md5("5" + T + Key), T));
    }

    [Fact]
    public void ErrorObjectsCarryTheCode()
    {
        var error = Network.MakeError(ErrorCode.Busy);
        Assert.Equal("{\"errorcode\":-5,\"error\":\"您的网络不稳定\"}", error.ToJsonString(new System.Text.Json.JsonSerializerOptions
        {
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }));
    }
}
