namespace Hopfleet.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["physics"])
        {
            return PhysicsBench.Run();
        }

        Console.Error.WriteLine("usage: Hopfleet.Bench engine|render|physics");
        return args.Length == 0 ? 2 : 1;
    }
}
