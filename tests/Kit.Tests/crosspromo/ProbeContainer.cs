using Kelp.CrossPromo;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>A placement view that only records its download callbacks, with what was ready at each call.</summary>
public sealed class ProbeContainer : CrossPromoContainer
{
    public readonly List<string> Calls = new();

    /// <summary>Downloaded entries of the placement (in server order) at each call.</summary>
    public readonly List<int> ReadyAtCall = new();

    public bool AllDone => Calls.Contains("all");

    protected override void DownloadOneDoneCallBack() => Record("one");

    protected override void DownloadAllDoneCallBack() => Record("all");

    private void Record(string call)
    {
        Calls.Add(call);
        ReadyAtCall.Add(_listCrossPromoData.Count(e => DownloadedEntry(e) != null));
    }
}
