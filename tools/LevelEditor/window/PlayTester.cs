using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelEditor.Stage;
using RiddleScenes.Platform;

namespace RiddleScenes.LevelEditor.Window;

/// <summary>
/// F5: the document as it stands runs in the game's own window (as <c>--test-level</c> plays it) while the
/// editor waits where the designer left it; at the same time the game's solver plays it headless and the
/// verdict (the answer wins, a wrong move does not) comes back into the editor's status line.
/// </summary>
public static class PlayTester
{
    public static void Start(EditorStage stage)
    {
        string key = stage.Model.Document.Key, text = stage.Model.Document.ToText(), content = stage.ContentRoot;
        stage.Say("play-test: the level opens in the game's window; the solver is playing it too…");
        Task<PlayTest.Outcome> played = PlayTest.Window(content, key, text);
        Task<PlayTest.Outcome> solved = PlayTest.Autoplay(content, key, text);
        Task<WrongMoveCheck.Result> wrong = WrongMoveCheck.Check(content, key, text);
        Task.WhenAll(played, solved, wrong).ContinueWith(t => MainThread.Post(() =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                stage.Say($"play-test failed: {t.Exception?.GetBaseException().Message}");
                return;
            }
            string you = played.Result.Won ? "you won" : played.Result.Lost ? "you lost" : "you left it unfinished";
            string solver = solved.Result.Won ? "the answer wins it" : "the answer does NOT win it";
            string other = wrong.Result.Won switch
            {
                false => $"a wrong move ({wrong.Result.Move}) does not",
                true => $"a wrong move ({wrong.Result.Move}) WINS it too",
                null => "the wrong move could not be tried",
            };
            stage.Say($"play-test: {you}; {solver}, {other}");
        }), TaskScheduler.Default);
    }
}
