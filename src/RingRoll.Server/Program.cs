namespace RingRoll.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("RingRoll reference server");
        return 0;
    }
}
