using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Platform.Tests.Skeletons;

/// <summary>Small skeletons written out in the file format, for the tests of this folder.</summary>
internal static class SkeletonFixtures
{
    /// <summary>Animations a (1 s), b (2 s), c (0.5 s), with an event "step" at 0.5 s of a; an arm bone on a root.</summary>
    public const string Chain = """
    {
      "skeleton": { "pixelsPerUnit": 100 },
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 1, "y": 0 } ],
      "slots": [ { "name": "arm", "bone": "arm", "attachment": "arm" } ],
      "attachments": { "arm": { "arm": { "image": "arm.svg", "imageSize": [100, 50] } } },
      "events": { "step": { "int": 3 } },
      "animations": {
        "a": { "duration": 1, "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } },
               "events": [ { "time": 0.5, "name": "step" } ] },
        "b": { "duration": 2 },
        "c": { "duration": 0.5 }
      }
    }
    """;

    public static SkeletonData ChainData() => SkeletonData.Parse(Chain, "chain.json", "/fixtures");
}
