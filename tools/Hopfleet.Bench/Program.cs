namespace Hopfleet.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Hopfleet.Bench engine|render");
        return args.Length == 0 ? 2 : 1;
    }
}
