using Cortiva.Data;

namespace Cortiva.Shell;

public static partial class Tool
{
    /// <summary>
    /// Gives the record its game-server account: <paramref name="userName"/> as the account name, and as its
    /// password a random 128-bit secret made the first time and kept from then on. An id the SDK or the ad
    /// network knows is not a secret, so it never serves as the password.
    /// </summary>
    public static void SetServerAccount(PlayerData record, string userName)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.UserName = userName ?? "";
        if (string.IsNullOrEmpty(record.Password))
            record.Password = RandomSecret.Hex(16);
    }
}
