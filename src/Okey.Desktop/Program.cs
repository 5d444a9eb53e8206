namespace Okey.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine($"{Okey.GameInfo.Title}: the window comes next.");
        return args.Length == 0 ? 0 : 2;
    }
}
