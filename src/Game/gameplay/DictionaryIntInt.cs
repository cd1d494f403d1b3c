namespace RiddleScenes.Game.Gameplay;

/// <summary>Level number → difficulty.</summary>
public sealed class DictionaryIntInt : SerializedDictionary<int, int>
{
}
