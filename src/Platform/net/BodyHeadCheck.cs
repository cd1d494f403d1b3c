namespace RiddleScenes.Platform.Net;

/// <summary>Looks at the first bytes of a downloaded body: null accepts it, otherwise the reason it is refused.</summary>
public delegate string? BodyHeadCheck(ReadOnlySpan<byte> head);
