namespace Zul.Tests.Harness;

/// <summary>The headless game in its own save folder, started and one frame into the battle.</summary>
public abstract class StartedGame : IDisposable
{
    protected readonly string Dir;
    protected readonly GameHost Host;

    protected StartedGame(string folderPrefix)
    {
        Dir = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        Host = GameHost.Headless(Dir, seed: 12345);
        Assert.True(Host.RunUntilStarted());
        Host.Step(); // the battle starts by itself once the hub is done
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
