using DesktopProgram = LittleErrands.Desktop.Program;

namespace LittleErrands.Desktop.Tests.Program;

/// <summary>The program run in this process, on a script given as text for its standard input.</summary>
public static class InProcessProgram
{
    public static (int Code, string Output, string Errors) Run(string[] args, string input = "")
    {
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        int code = DesktopProgram.Run(args, new StringReader(input), output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
