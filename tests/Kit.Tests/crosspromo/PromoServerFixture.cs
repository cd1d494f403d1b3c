using System.Text.Json;
using Microsoft.Extensions.Logging;
using RiddleScenes.CrossPromoServer;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>
/// The real promotion server on 127.0.0.1 (a free port) over a temporary folder whose catalogue and
/// creatives a test writes. The catalogue is read on every request, so edits apply at once.
/// </summary>
internal sealed class PromoServerFixture : IDisposable
{
    private readonly PromoServer _server;

    public PromoServerFixture()
    {
        Folder = Directory.CreateTempSubdirectory("promo-server").FullName;
        Directory.CreateDirectory(Path.Combine(Folder, Catalogue.CreativesFolder));
        WriteCatalogue(new Catalogue());
        _server = PromoServer.StartAsync(Folder, 0, LogLevel.Critical).GetAwaiter().GetResult();
    }

    public string Folder { get; }
    public string Address => _server.Address;
    public int RequestCount => _server.RequestCount;

    /// <summary>Writes a creative file of <paramref name="bytes"/> bytes whose content depends on <paramref name="seed"/>.</summary>
    public byte[] WriteCreative(string file, int bytes = 2048, byte seed = 1)
    {
        byte[] content = new byte[bytes];
        for (int i = 0; i < bytes; i++) content[i] = (byte)(seed + i * 7);
        File.WriteAllBytes(Path.Combine(Folder, Catalogue.CreativesFolder, file), content);
        return content;
    }

    public void CopyCreative(string sourcePath, string file) =>
        File.Copy(sourcePath, Path.Combine(Folder, Catalogue.CreativesFolder, file), overwrite: true);

    /// <summary>Sets one placement's apps (package, type, version, file) and reply kind.</summary>
    public void SetPlacement(string placement, string reply = ReplyKind.Normal, params (string Package, int Type, int V, string File)[] apps)
    {
        Catalogue catalogue = Catalogue.Load(Folder, out string? error) ?? throw new InvalidOperationException(error);
        catalogue.Placements[placement] = new PlacementEntry
        {
            Reply = reply,
            Apps = apps.Select(a => new AppEntry { PackageName = a.Package, Type = a.Type, V = a.V, File = a.File }).ToList(),
        };
        WriteCatalogue(catalogue);
    }

    public void SetFileFault(string file, string fault)
    {
        Catalogue catalogue = Catalogue.Load(Folder, out string? error) ?? throw new InvalidOperationException(error);
        catalogue.Files[file] = new FileEntry { Fault = fault };
        WriteCatalogue(catalogue);
    }

    private void WriteCatalogue(Catalogue catalogue) =>
        File.WriteAllText(Path.Combine(Folder, Catalogue.FileName), JsonSerializer.Serialize(catalogue));

    public void Dispose()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
