/*
 * Makes a named pipe with the mkfifo command, failing the test unless it succeeds within five
 * seconds.
 */
using System.Diagnostics;

namespace Ringfire.Engine.Tests;

static class NamedPipe
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        Assert.True(mkfifo.WaitForExit(5000) && mkfifo.ExitCode == 0, "mkfifo failed");
    }
}
