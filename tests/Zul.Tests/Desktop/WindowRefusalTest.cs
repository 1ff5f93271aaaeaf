/*
 * Starts the desktop host twice under xvfb-run on one data folder and checks that each start is
 * refused with its own exit code and message. The first start meets a folder held by this process,
 * the second a released folder but a wrong password. Run builds the command and environment,
 * waits, and returns the exit code with the output. The hold must be given up between the two
 * starts, or the password would not be what is tested.
 */
using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;
using Zul.Platform;

namespace Zul.Tests.Desktop;

/// <summary>The window started on a data folder it cannot use shows why and ends with its own exit code.</summary>
[Collection("Window")]
public class WindowRefusalTest(ITestOutputHelper output)
{
    [Fact]
    public void The_window_refuses_a_held_folder_and_a_wrong_password_with_a_message_and_an_exit_code()
    {
        var xvfbRun = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        if (xvfbRun == null)
        {
            // Under CI a missing xvfb-run fails the test; elsewhere the early return counts as a
            // pass with a note.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail("xvfb-run is not installed.");
            output.WriteLine("Skipped: xvfb-run is not installed.");
            return;
        }
        var tmp = Directory.CreateTempSubdirectory("zul-window-refusal-");
        try
        {
            var data = Path.Combine(tmp.FullName, "data");
            var shot = Path.Combine(tmp.FullName, "message.png");
            var world = new Engine(data);
            SaveStore.Save("Kept", 7);
            // Raw bytes, so the last check also catches a save that was rewritten with an equal
            // value.
            var before = File.ReadAllBytes(Path.Combine(data, SaveStore.FolderName, "Kept"));

            // This process holds the folder, as a game running on it would.
            SaveStore.Open();
            var (code, log) = Run(xvfbRun, data, null, "--frames", "20", "--screenshot", shot);
            Assert.True(code == 4, $"The host exited with {code}:\n{log}");
            Assert.Contains("is in use by another Zul process", log);
            Assert.True(File.Exists(shot), "The message was not drawn:\n" + log);
            // Close takes no world as an argument, so this one is made current first.
            Engine.Current = world;
            SaveStore.Close();

            (code, log) = Run(xvfbRun, data, "Not-The-Password", "--frames", "20");
            Assert.True(code == 5, $"The host exited with {code}:\n{log}");
            // xvfb-run can itself end with 5, so the message is what ties the code to the
            // password.
            Assert.Contains(SaveStore.PasswordVariable, log);
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, SaveStore.FolderName, "Kept")));
        }
        finally
        {
            Engine.Current = null;
            // A folder that cannot be deleted must not replace the test's own result.
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    (int code, string log) Run(string xvfbRun, string data, string? password, params string[] args)
    {
        var dir = typeof(WindowRefusalTest).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopHostDir").Value!;
        var psi = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";
        // An authority file of our own: xvfb-run then makes no temporary folder whose failed cleanup would
        // replace the host's exit code with 5.
        var auth = Path.Combine(Path.GetTempPath(), "zul-xauth-" + Guid.NewGuid().ToString("N"));
        // Options before dotnet belong to xvfb-run, with -a picking a free display number; what
        // follows is the command it runs.
        foreach (var a in new[] { "-f", auth, "-a", "-s", "-screen 0 1280x1024x24", dotnet, Path.Combine(dir, "Zul.Desktop.dll"), "--data-dir", data }.Concat(args))
            psi.ArgumentList.Add(a);
        // The child inherits this process's environment; a leftover value must not compete with
        // --data-dir.
        psi.Environment.Remove("ZUL_DATA_DIR");
        if (password != null) psi.Environment[SaveStore.PasswordVariable] = password;
        else psi.Environment.Remove(SaveStore.PasswordVariable);
        using var process = Process.Start(psi)!;
        // Both pipes are drained while the host runs, since a full one would block it until the
        // timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The host did not finish within 60 s.");
        }
        process.WaitForExit();
        var log = stdout.Result + stderr.Result;
        output.WriteLine(log);
        File.Delete(auth);
        return (process.ExitCode, log);
    }
}
