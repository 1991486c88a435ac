namespace Quillmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quillmora");
        return 0;
    }
}
