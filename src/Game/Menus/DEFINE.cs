namespace LittleErrands.Game.Menus;

/// <summary>Fixed configuration of the game.</summary>
public static class DEFINE
{
    /// <summary>
    /// The privacy-policy address, sealed with <see cref="Encryption.EncryptString"/> under the game's
    /// PASS and SALT (tools/Seal makes it; see the README).
    /// </summary>
    public static readonly string PRIVACYPOLICY_URL = "VzWmQBdsrXPw3veFa9KXbyYcQvIaUn/pEWcxBOOdcrmn8aqSyuMvn4mD+sTEx4qg";
}
