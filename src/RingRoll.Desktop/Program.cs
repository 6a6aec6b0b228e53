namespace RingRoll.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("RingRoll");
        return 0;
    }
}
