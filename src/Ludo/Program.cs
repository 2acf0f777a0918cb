namespace Ludo;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ludo");
        return 0;
    }
}
