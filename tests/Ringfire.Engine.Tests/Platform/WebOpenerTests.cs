/*
 * Checks the process start that SystemWebOpener prepares for a web address on each system, and
 * that it refuses other input. Accepted addresses are tested only through Command, which returns
 * the start information without running it, so no browser opens during the tests.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class WebOpenerTests
{
    public static TheoryData<OsFamily, string, string, string[], bool> Commands => new()
    {
        { OsFamily.Linux, "https://example.com/videos", "xdg-open", ["https://example.com/videos"], false },
        { OsFamily.MacOS, "http://example.com/", "/usr/bin/open", ["http://example.com/"], false },
        { OsFamily.Windows, "https://example.com/videos", "https://example.com/videos", [], true },
        // spaces and shell characters stay inside the one escaped address
        { OsFamily.Linux, "https://example.com/a b;rm -rf ~|x", "xdg-open", ["https://example.com/a%20b;rm%20-rf%20~%7Cx"], false },
        { OsFamily.Windows, "https://example.com/a b&calc\"", "https://example.com/a%20b&calc%22", [], true },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_system_gets_its_own_opener_with_the_address_as_one_argument(OsFamily os, string url,
        string program, string[] arguments, bool shellOpen)
    {
        var info = SystemWebOpener.Command(os, url)!;

        // On Windows the address itself is the file name and the shell finds the program for it,
        // so the argument list is empty there.
        Assert.Equal(program, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        // Process.Start refuses start information that fills both Arguments and ArgumentList.
        Assert.Empty(info.Arguments);
        Assert.Equal(shellOpen, info.UseShellExecute);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData(@"C:\Windows\System32\calc.exe")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_address_is_refused_on_every_system(string url)
    {
        foreach (var os in Enum.GetValues<OsFamily>())
        {
            Assert.Null(SystemWebOpener.Command(os, url));
            // Open answers false for a refused address instead of throwing.
            Assert.False(new SystemWebOpener(os).Open(url));
        }
    }
}
