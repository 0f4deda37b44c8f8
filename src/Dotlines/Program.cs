namespace Dotlines;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Dotlines: the program is being assembled.");
        return 0;
    }
}
