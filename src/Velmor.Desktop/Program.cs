namespace Velmor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Velmor: the game is not assembled yet.");
        return 0;
    }
}
