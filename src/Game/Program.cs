namespace Pellwick;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Pellwick does not run yet: the engine host arrives with the engine work.");
        return 1;
    }
}
