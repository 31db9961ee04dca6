/*
 * Checks when the process attaches to its parent's console: ShouldJoin decides from plain values,
 * so each system's answer can be tested on any machine, and Join is then called for real.
 */
using Ringfire.Desktop.Platform;
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

public class ParentConsoleTests
{
    /// <summary>
    /// The first row is the only one that joins; each later row changes a condition that alone, or
    /// together with others, forbids it.
    /// </summary>
    [Theory]
    [InlineData(OsFamily.Windows, false, false, false, true)]
    [InlineData(OsFamily.Windows, true, false, false, false)]
    [InlineData(OsFamily.Windows, false, true, false, false)]
    [InlineData(OsFamily.Windows, false, false, true, false)]
    [InlineData(OsFamily.Windows, false, true, true, false)]
    [InlineData(OsFamily.Linux, false, false, false, false)]
    [InlineData(OsFamily.MacOS, false, false, false, false)]
    [InlineData(OsFamily.Linux, true, true, true, false)]
    public void Only_a_windows_process_with_no_console_and_no_output_already_sent_somewhere_joins_its_parents(
        OsFamily os, bool hasConsole, bool outputOpen, bool errorOpen, bool joins)
    {
        Assert.Equal(joins, ParentConsole.ShouldJoin(os, hasConsole, outputOpen, errorOpen));
    }

    [Fact]
    public void Off_windows_joining_touches_no_windows_library_and_leaves_the_streams_alone()
    {
        // The references are kept because replacing a console stream would put a different object
        // there.
        var output = Console.Out;
        var error = Console.Error;

        ParentConsole.Join();

        Assert.Same(output, Console.Out);
        Assert.Same(error, Console.Error);
    }
}
