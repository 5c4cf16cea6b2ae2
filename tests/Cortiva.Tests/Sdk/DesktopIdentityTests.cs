/*
 * Checks that DesktopIdentity.Load draws an install id and a uid for a folder, stores them there
 * and gives them back on later loads, and that RandomSecret.Hex varies each of its bits. The
 * identity tests work in named folders under one temporary root; xUnit builds a new instance for
 * each test, so the root is fresh every time and Dispose removes it with all its contents.
 */
using System.Text.Json.Nodes;
using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.Tests.Sdk;

public sealed class DesktopIdentityTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("cortiva-identity").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root, name)).FullName;

    static bool IsLowerHex(string s, int length) => s.Length == length && s.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    [Fact]
    public void A_first_start_draws_well_formed_ids_that_later_starts_keep_and_other_folders_do_not_share()
    {
        var folder = Folder("one");
        var first = DesktopIdentity.Load(folder);
        Assert.True(Guid.TryParseExact(first.InstallId, "D", out _));
        Assert.True(IsLowerHex(first.Uid, 32), first.Uid);

        // Reading the file directly proves the ids reached the disk; two equal loads alone could
        // also come from a copy kept in memory.
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, DesktopIdentity.FileName)))!;
        Assert.Equal(first.Uid, (string?)stored["uid"]);
        Assert.Equal(first.InstallId, (string?)stored["installId"]);

        var later = DesktopIdentity.Load(folder);
        Assert.Equal(first.Uid, later.Uid);
        Assert.Equal(first.InstallId, later.InstallId);

        var other = DesktopIdentity.Load(Folder("two"));
        Assert.NotEqual(first.Uid, other.Uid);
        Assert.NotEqual(first.InstallId, other.InstallId);
    }

    [Fact]
    public void A_stored_uid_is_kept_when_only_the_install_id_is_damaged()
    {
        var folder = Folder("half");
        var uid = DesktopIdentity.Load(folder).Uid;
        // The uid is the one Load has just drawn, so the install id is the only bad value, failing
        // the "D" format.
        File.WriteAllText(Path.Combine(folder, DesktopIdentity.FileName), new JsonObject { ["installId"] = "not-a-guid", ["uid"] = uid }.ToJsonString());
        var again = DesktopIdentity.Load(folder);
        Assert.Equal(uid, again.Uid);
        Assert.True(Guid.TryParseExact(again.InstallId, "D", out _));
    }

    [Fact]
    public void Random_secrets_use_every_bit_and_never_repeat()
    {
        // a fixed nibble, a zeroed byte or a repeated draw (a generator read wrongly) shows here
        const int draws = 2000;
        var seen = new HashSet<string>();
        var ones = new int[128];
        for (int i = 0; i < draws; i++)
        {
            var hex = RandomSecret.Hex(16);
            Assert.True(IsLowerHex(hex, 32), hex);
            // Add returns false for a value already in the set, which turns a repeated draw into a
            // failure.
            Assert.True(seen.Add(hex));
            var bytes = Convert.FromHexString(hex);
            // Bit n sits in byte n / 8 at position n % 8 from the low end: bit 13 is byte 1,
            // shifted by 5.
            for (int bit = 0; bit < 128; bit++)
                if ((bytes[bit / 8] >> (bit % 8) & 1) != 0) ones[bit]++;
        }
        // each bit is set in half the draws; 2000 draws put a fair bit within 40–60 % (over 8 standard deviations)
        Assert.All(ones, n => Assert.InRange(n, draws * 40 / 100, draws * 60 / 100));
    }
}
