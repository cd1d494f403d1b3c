/*
 * Turns the command line into a folder and a port, starts a PromoServer with them and waits until
 * the host shuts down. The exit status tells the outcome: 0 after help or a normal shutdown, 1
 * when the server cannot start, 2 for a bad option.
 */
using Microsoft.Extensions.Logging;

namespace RiddleScenes.CrossPromoServer;

public static class Program
{
    private const string Usage = """
        Usage: RiddleScenes.CrossPromoServer [--port N] [--folder DIR]
          --port N      port on 127.0.0.1 (default 8484; 0 picks a free one)
          --folder DIR  folder with catalogue.json and creatives/ (default: the sample beside this program)
        """;

    public static async Task<int> Main(string[] args)
    {
        int port = 8484;
        string folder = Path.Combine(AppContext.BaseDirectory, "sample");
        for (int i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so a trailing "--port" fails its guard and lands in
            // the default case, as does "--port 70000", which parses but is out of range. An
            // accepted value is skipped by the extra i++.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--port" when int.TryParse(value, out int p) && p is >= 0 and <= 65535:
                    port = p;
                    i++;
                    break;
                case "--folder" when !string.IsNullOrWhiteSpace(value):
                    folder = value;
                    i++;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option: {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        PromoServer server;
        // A folder without a catalogue ends here too, since FileNotFoundException is an
        // IOException.
        try
        {
            server = await PromoServer.StartAsync(folder, port, LogLevel.Warning);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Cannot start: {e.Message}");
            return 1;
        }
        await using (server)
        {
            Console.WriteLine($"Cross-promotion server on {server.Address} serving {Path.GetFullPath(folder)}");
            Console.WriteLine($"Start the game with: --cross-promo-domain {server.Address}");
            await server.WaitForShutdownAsync();
        }
        return 0;
    }
}
