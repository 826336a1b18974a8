/*
 * Starts a tool's dll with dotnet and gathers its two output streams, line by line, in builders
 * that tests read through Output and Error. Run covers a tool that ends by itself. For a server
 * the order is Start, WaitForOutput, Terminate, WaitForExit and only then a look at the final
 * output. A wait that runs out fails the test through an assertion, and Dispose kills a process
 * that is still running.
 */
using System.Diagnostics;
using System.Text;

namespace Tools.Tests;

/// <summary>Runs a command-line tool built beside the tests as its own process, with every wait bounded.</summary>
public sealed class ToolProcess : IDisposable
{
    /// <summary>
    /// The limit applies to each wait separately, not to the whole life of the process.
    /// </summary>
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    readonly Process process;
    readonly StringBuilder output = new();
    readonly StringBuilder error = new();

    ToolProcess(string tool, IEnumerable<string> args, string? workingFolder, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, tool + ".dll"));
        // The environment starts as a copy of the test process's own, so these entries add to it
        // or replace single variables.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        process = new Process { StartInfo = start };
        // Both streams are read all the time, since a tool blocks once a redirected pipe is full.
        // The handlers are attached before reading begins so that no line is missed.
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            // Lines arrive on other threads while a test reads, and Append locks the same builder.
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (error)
            {
                return error.ToString();
            }
        }
    }

    public static ToolProcess Start(string tool, IEnumerable<string> args, string? workingFolder = null,
        IReadOnlyDictionary<string, string>? environment = null) => new(tool, args, workingFolder, environment);

    /// <summary>Runs the tool to its end and gives its exit code.</summary>
    public static (int Code, string Output, string Error) Run(string tool, IEnumerable<string> args, string? workingFolder = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var run = Start(tool, args, workingFolder, environment);
        int code = run.WaitForExit();
        return (code, run.Output, run.Error);
    }

    /// <summary>Waits until the tool has written <paramref name="text"/> to its output.</summary>
    public void WaitForOutput(string text)
    {
        var watch = Stopwatch.StartNew();
        // The whole output so far is searched, so text written before this call is found at once.
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            Assert.False(process.HasExited, $"the tool ended before writing '{text}': {Error}");
            Assert.True(watch.Elapsed < Bound, $"the tool did not write '{text}' in time");
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends SIGTERM, as a service manager stops a program.</summary>
    public void Terminate()
    {
        // Process.Kill would end the tool without letting its signal handler run, so the system's
        // kill command is used; this needs a Unix-like system.
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.True(kill.WaitForExit(Bound) && kill.ExitCode == 0, "kill -TERM failed");
    }

    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Bound), "the tool did not end in time");
        // The timed overload can return before the redirected output has been fully handled. This
        // call waits for the end of both streams, so Output and Error are complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.Dispose();
    }

    static void Append(StringBuilder to, string? line)
    {
        // A null line marks the end of the stream and is not output.
        if (line is null)
        {
            return;
        }
        lock (to)
        {
            to.AppendLine(line);
        }
    }
}
