using System.Runtime.CompilerServices;

namespace RiddleScenes.Platform.Rendering;

/// <summary>Registers the asset kinds documents can name (sprites, textures, render targets, audio clips) when the engine loads.</summary>
internal static class EngineModule
{
#pragma warning disable CA2255 // The engine assembly owns these converters; registering at load keeps every entry point alike.
    [ModuleInitializer]
    internal static void Initialise()
#pragma warning restore CA2255
    {
        SpriteAssets.RegisterConverters();
        Audio.AudioClips.RegisterConverter();
    }
}
