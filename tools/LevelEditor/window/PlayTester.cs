using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelEditor.Stage;
using RiddleScenes.Platform;

namespace RiddleScenes.LevelEditor.Window;

/// <summary>
/// F5: the document as it stands runs in the game's own window (as <c>--test-level</c> plays it) while the
/// editor stays where the designer left it; meanwhile the game's solver plays it headless and the verdict
/// (the answer wins, a wrong move does not) comes into the editor's status line as soon as it is known,
/// followed by how the designer's own game went once they close its window.
/// </summary>
public static class PlayTester
{
    public static void Start(EditorStage stage)
    {
        string key = stage.Model.Document.Key, text = stage.Model.Document.ToText(), content = stage.ContentRoot;
        stage.Say("play-test: the level opens in the game's window; the solver is playing it too…");
        string verdict = "";
        Task<PlayTest.Outcome> solved = PlayTest.Autoplay(content, key, text);
        Task<WrongMoveCheck.Result> wrong = WrongMoveCheck.Check(content, key, text);
        Task.WhenAll(solved, wrong).ContinueWith(t => MainThread.Post(() =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                verdict = $"the solver failed: {t.Exception?.GetBaseException().Message}";
            }
            else
            {
                string answer = solved.Result.Won ? "the answer wins" : "the answer does NOT win";
                string other = wrong.Result.Won switch
                {
                    false => $"a wrong move ({wrong.Result.Move}) does not",
                    true => $"a wrong move ({wrong.Result.Move}) WINS too",
                    null => "a wrong move could not be tried",
                };
                verdict = $"solver: {answer}, {other}";
            }
            stage.Say(verdict);
        }), TaskScheduler.Default);
        PlayTest.Window(content, key, text).ContinueWith(t => MainThread.Post(() =>
        {
            string you = !t.IsCompletedSuccessfully ? $"the game failed: {t.Exception?.GetBaseException().Message}"
                : t.Result.Won ? "you won" : t.Result.Lost ? "you lost" : "you left it unfinished";
            stage.Say($"play-test over: {you}" + (verdict.Length > 0 ? $"; {verdict}" : ""));
        }), TaskScheduler.Default);
    }
}
