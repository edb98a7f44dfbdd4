namespace Wildscope.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Wildscope");
        return 0;
    }
}
