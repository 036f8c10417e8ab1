namespace Wildshot.Desktop.Tests;

public sealed class StoreCommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private (int Code, string Out, string Err) Run(string commandLine)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var args = commandLine.Length == 0 ? [] : commandLine.Split('|');
        var code = StoreCommandLine.Run(args, _folder.Path, stdout, stderr);
        return (code, stdout.ToString().Replace("\r\n", "\n"), stderr.ToString());
    }

    // Each case: setup commands, the command under test, its exit code and its stdout.
    // Arguments are separated by '|' so texts can hold blanks.
    [Theory]
    [InlineData("", "prefs|get|MainStory", 1, "")]
    [InlineData("prefs|set|MainStory|2", "prefs|get|MainStory", 0, "2\n")]
    [InlineData("prefs|set|G_Type|-1", "prefs|get|G_Type", 0, "-1\n")]
    [InlineData("prefs|set-string|PlayerName|Ana Lu", "prefs|get|PlayerName", 0, "Ana Lu\n")]
    [InlineData("prefs|set|b|1;prefs|set-string|a|x y", "prefs|list", 0, "a\tstring\tx y\nb\tint\t1\n")]
    [InlineData("", "prefs|list", 0, "")]
    [InlineData("", "coins", 0, "0\n")]
    [InlineData("coins|add|500;coins|add|-200", "coins", 0, "300\n")]
    [InlineData("prefs|set|Points|1500", "prefs|set|Points|1600", 0, "")]
    public void CommandsPrintWhatTheStoreHolds(string setup, string command, int code, string stdout)
    {
        foreach (var step in setup.Split(';', StringSplitOptions.RemoveEmptyEntries))
            Assert.Equal(0, Run(step).Code);

        var result = Run(command);
        Assert.Equal(code, result.Code);
        Assert.Equal(stdout, result.Out);
        Assert.Equal("", result.Err);
    }

    [Theory]
    [InlineData("prefs|set|Points|12a")]
    [InlineData("prefs|set|Points|1.5")]
    [InlineData("prefs|set|Points|99999999999")]
    [InlineData("prefs|set-string|Points|text")]
    [InlineData("coins|add|ten")]
    [InlineData("coins|add|-1000")]
    [InlineData("")]
    [InlineData("prefs")]
    [InlineData("prefs|get")]
    [InlineData("prefs|set|Points")]
    [InlineData("prefs|delete|Points")]
    [InlineData("coins|add")]
    [InlineData("coins|add|1|2")]
    public void RefusedCommandsSayWhyOnOneLineAndChangeNothing(string command)
    {
        Assert.Equal(0, Run("prefs|set|Points|7").Code);
        Assert.Equal(0, Run("coins|add|10").Code);

        var result = Run(command);
        Assert.Equal(StoreCommandLine.Failed, result.Code);
        Assert.Equal("", result.Out);
        Assert.Single(result.Err.TrimEnd().Split('\n'));
        Assert.NotEqual("", result.Err.Trim());

        Assert.Equal("Points\tint\t7\n", Run("prefs|list").Out);
        Assert.Equal("10\n", Run("coins").Out);
    }
}
