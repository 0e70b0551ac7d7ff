namespace Hopfleet.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.Error.WriteLine("the desktop window is not built yet");
        return 1;
    }
}
