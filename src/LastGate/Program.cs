namespace LastGate;

public static class Program
{
    public static int Main(string[] args) => Launcher.Run(args, "LastGate");
}
