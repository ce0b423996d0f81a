namespace Zorvex.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The desktop host is being built.");
        return 1;
    }
}
