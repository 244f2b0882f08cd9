namespace LittleErrands.Desktop.CommandLine;

/// <summary>An argument the program cannot use; the message says what was expected.</summary>
public sealed class CommandLineException(string message) : Exception(message);
