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

    /// <summary>
    /// Writes a creative file of <paramref name="bytes"/> bytes whose content depends on <paramref name="seed"/>.
    /// A ".mp4" file starts with an MP4 file-type box, as the downloader asks of a video.
    /// </summary>
    public byte[] WriteCreative(string file, int bytes = 2048, byte seed = 1)
    {
        byte[] content = new byte[bytes];
        for (int i = 0; i < bytes; i++) content[i] = (byte)(seed + i * 7);
        if (file.EndsWith(".mp4", StringComparison.Ordinal) && bytes >= Mp4Head.Length) Mp4Head.CopyTo(content, 0);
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

    /// <summary>The first bytes of an MP4 file: a 16-byte "ftyp" box of brand "isom".</summary>
    public static readonly byte[] Mp4Head = [0, 0, 0, 16, (byte)'f', (byte)'t', (byte)'y', (byte)'p', (byte)'i', (byte)'s', (byte)'o', (byte)'m', 0, 0, 2, 0];

    /// <summary>Serves <paramref name="file"/> with a fault (<see cref="FileEntry"/>); <paramref name="target"/> is a redirect's Location or a playlist's segment.</summary>
    public void SetFileFault(string file, string fault, string? target = null)
    {
        Catalogue catalogue = Catalogue.Load(Folder, out string? error) ?? throw new InvalidOperationException(error);
        catalogue.Files[file] = new FileEntry { Fault = fault, Target = target };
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
