using System.Diagnostics;

namespace Kelto.Packer.Tests;

/// <summary>
/// The build steps that ./run, ./test and ./bench share. Two of them started together in one checkout, as two windows of the game,
/// built the same outputs over each other, and the second failed as the first moved its build stamp away.
/// </summary>
public sealed class BuildScriptTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly TempFolder _folder = new();
    private readonly List<Process> _builds = [];

    public void Dispose()
    {
        using (_folder)
        {
            foreach (var build in _builds)
            {
                if (!build.HasExited)
                    build.Kill(entireProcessTree: true);
                build.WaitForExit();
                build.Dispose();
            }
        }
    }

    [Fact]
    public void ASecondBuildWaitsForTheFirstAndThenFindsItsWorkDone()
    {
        _folder.Write("project/project.csproj", "<Project />");
        var first = StartBuild();
        Assert.True(SpinWait.SpinUntil(() => File.Exists(_folder["building"]), Patience), "The first build did not begin.");
        Assert.NotEqual(0, Run("flock", "-n", _folder["artifacts/build.lock"], "true"));

        var second = StartBuild();
        File.WriteAllText(_folder["release"], "");
        foreach (var build in new[] { first, second })
        {
            Assert.True(build.WaitForExit(Patience));
            Assert.True(build.ExitCode == 0, build.StandardError.ReadToEnd());
        }

        Assert.Single(File.ReadAllLines(_folder["builds"]));
    }

    // A build that notes that it ran, and holds until the test lets it end.
    private Process StartBuild()
    {
        const string Script = """
            source "$1/scripts/common.sh"
            root=$2
            find_dotnet() { :; }
            build() {
                echo built >> "$root/builds"
                touch "$root/building"
                until [[ -e $root/release ]]; do sleep 0.01; done
                mkdir -p "$root/artifacts/out"
                touch "$root/artifacts/out/project.dll"
            }
            when_changed "$root/project/project.csproj" "$root/artifacts/out/project.dll" build
            """;
        var start = new ProcessStartInfo("bash", ["-c", Script, "bash", Repository.Root, _folder.Path]) { RedirectStandardError = true };
        _builds.Add(Process.Start(start) ?? throw new InvalidOperationException("bash did not start."));
        return _builds[^1];
    }

    private static int Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments)) ?? throw new InvalidOperationException();
        process.WaitForExit();
        return process.ExitCode;
    }
}
