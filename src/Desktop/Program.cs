namespace Hearth.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hearth");
        return 0;
    }
}
