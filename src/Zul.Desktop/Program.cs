namespace Zul.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window comes with the renderer; until then the host only says so.
        Console.Error.WriteLine("Zul: the desktop window is not built yet.");
        return 1;
    }
}
