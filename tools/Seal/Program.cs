using LittleErrands.Game.Menus;

// Seals a text with the game's own PASS and SALT (so build it with the same -p: settings as the game),
// or unseals one with --open to check it.
if (args.Length == 2 && args[0] == "--open")
{
    string? text = Encryption.DecryptString(args[1]);
    if (text == null)
    {
        Console.Error.WriteLine("seal: that is not a sealed string of this build's PASS and SALT.");
        return 1;
    }
    Console.WriteLine(text);
    return 0;
}
if (args.Length == 1 && !args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.WriteLine(Encryption.EncryptString(args[0]));
    return 0;
}
Console.Error.WriteLine("usage: seal TEXT | seal --open SEALED");
return 2;
