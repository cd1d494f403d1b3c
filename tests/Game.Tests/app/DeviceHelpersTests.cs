/*
 * Exercises the helpers between the game and the device: vibration acted out as a shake of the
 * main camera, outside addresses and apps, the lazy singleton base, and the camera size for a
 * screen. A vibration test first places a main camera, since the shake needs one, then starts the
 * vibration, steps frames and compares the camera's position with where it stood. Device keeps its
 * state in static members, which the tests set or read directly, and refused requests are checked
 * through the log lines the base class collects.
 */
using System.Numerics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Device;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Game.Tests.App;

public sealed class DeviceHelpersTests : HudTestBase
{
    private Camera MakeMainCamera(Vector3 at)
    {
        var go = new GameObject("Main Camera");
        go.Transform.LocalPosition = at;
        Camera cam = go.AddComponent<Camera>();
        cam.IsMain = true;
        return cam;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void VibrationShakesTheCameraOnlyWhenTheSettingIsOn(bool setting, bool shakes)
    {
        Camera cam = MakeMainCamera(new Vector3(1, 2, -10));
        DataManager.Instance.SettingData.Vibration = setting;

        Vibration.Vibrate(500);
        // Movement is gathered over several frames, because a shake may pass through the resting
        // position on any single one.
        bool moved = false;
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            moved |= cam.Transform.LocalPosition != new Vector3(1, 2, -10);
        }

        Assert.Equal(shakes, Device.IsVibrating);
        Assert.Equal(shakes, moved);
        // Runs past the end of the 500 ms shake. The position is compared exactly, so the shake
        // must put back the starting value and not merely come close to it.
        Host.RunFor(0.6);
        Assert.False(Device.IsVibrating);
        Assert.Equal(new Vector3(1, 2, -10), cam.Transform.LocalPosition);
    }

    [Fact]
    public void AVibrationOfALengthPlayedBeforeShakesAgainAroundWhereTheCameraIsNow()
    {
        Camera cam = MakeMainCamera(new Vector3(1, 2, -10));
        DataManager.Instance.SettingData.Vibration = true;
        // The camera starts at one place, then moves, then stays, so a replayed shake is tried
        // both from a new position and from an unchanged one.
        foreach (Vector3 at in new[] { new Vector3(1, 2, -10), new Vector3(3, 2, -10), new Vector3(3, 2, -10) })
        {
            cam.Transform.LocalPosition = at;
            Vibration.Vibrate(100);
            bool moved = false;
            // Three frames are few enough to be still inside the 100 ms shake, as the IsVibrating
            // check below requires.
            for (int i = 0; i < 3; i++)
            {
                Host.Step();
                moved |= cam.Transform.LocalPosition != at;
            }
            Assert.True(moved);
            Assert.True(Device.IsVibrating);
            Host.RunFor(0.2);
            Assert.False(Device.IsVibrating);
            Assert.Equal(at, cam.Transform.LocalPosition);
        }
        // One shake of that length, played three times.
        Assert.Equal(1, Tweens.CountOf(cam.Transform));

        // One cut short is back at the start and plays again in full.
        Vibration.Vibrate(100);
        Host.Step();
        Vibration.Cancel();
        // Checked without another frame: Cancel itself restores the position.
        Assert.Equal(new Vector3(3, 2, -10), cam.Transform.LocalPosition);
        Vibration.Vibrate(100);
        Host.Step();
        Assert.True(Device.IsVibrating);
        Host.RunFor(0.2);
        Assert.Equal(new Vector3(3, 2, -10), cam.Transform.LocalPosition);
    }

    /// <summary>
    /// The setting is switched off while the camera is displaced. Cancel must still work then, or
    /// the view would stay shifted after the player turns vibration off.
    /// </summary>
    [Fact]
    public void CancelStopsTheShakeAndPutsTheCameraBackWhateverTheSetting()
    {
        Camera cam = MakeMainCamera(new Vector3(0, 0, -10));
        Vibration.Vibrate(new long[] { 0, 200, 100, 200 }, 0);
        // The first entry is 0, so at 0.1 s the pattern is still within its 200 ms entry and the
        // camera is being shaken.
        Host.RunFor(0.1);
        Assert.True(Device.IsVibrating);

        DataManager.Instance.SettingData.Vibration = false;
        Vibration.Cancel();

        Assert.False(Device.IsVibrating);
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.LocalPosition);
    }

    /// <summary>
    /// One turn of the pattern lasts 150 ms. After 2 s more than thirteen turns have passed, so a
    /// vibration still running shows that the pattern starts over.
    /// </summary>
    [Fact]
    public void RepeatingPatternKeepsShakingUntilCancelled()
    {
        MakeMainCamera(Vector3.Zero);
        Vibration.Vibrate(new long[] { 50, 100 }, 0);
        Host.RunFor(2);
        Assert.True(Device.IsVibrating);
        Vibration.Cancel();
        Assert.False(Device.IsVibrating);
    }

    /// <summary>
    /// With no main camera to move, the request is ignored entirely: even IsVibrating stays false,
    /// though 500 ms were asked for and just two frames have passed.
    /// </summary>
    [Fact]
    public void VibrationWithoutCameraDoesNothing()
    {
        Vibration.Vibrate(500);
        Host.StepFrames(2);
        Assert.False(Device.IsVibrating);
    }

    /// <summary>
    /// A market address is turned into its web page with the same id before it is logged, whether
    /// or not opening is allowed. The last two rows are refused despite permission, so the kind of
    /// address counts as well as the switch.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.riddle.scenes", false, "https://apps.riddlescenes.example/details?id=com.riddle.scenes", false)]
    [InlineData("market://details?id=com.riddle.scenes", true, "https://apps.riddlescenes.example/details?id=com.riddle.scenes", true)]
    [InlineData("https://example.org/page", true, "https://example.org/page", true)]
    [InlineData("file:///etc/passwd", true, "file:///etc/passwd", false)]
    [InlineData("--help", true, "--help", false)]
    public void StoreAddressesAreLoggedAndOpenOnlyWhenAllowed(string url, bool allowed, string logged, bool opened)
    {
        var launched = new List<string>();
        // Stands in for the real browser and reports success, so a false result from OpenUrl means
        // the launcher was not reached.
        Device.BrowserLauncher = a => { launched.Add(a); return true; };
        Device.AllowOpenBrowser = allowed;

        bool result = Device.OpenUrl(url);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? 1 : 0, launched.Count);
        Assert.True(Logged("Open URL: " + logged));
        // The address is remembered even when nothing was opened.
        Assert.Equal(logged, Device.OpenedAddresses[^1]);
    }

    [Fact]
    public void UnknownAppIsNotLaunched()
    {
        Assert.False(Device.LaunchApp("com.other.game"));
        Assert.True(Logged("Launch app: com.other.game is not installed"));
    }

    /// <summary>
    /// The first read of Instance creates the object, names it after the type and makes it
    /// persistent. A component added by hand afterwards finds the place taken and destroys its own
    /// game object by the next frame.
    /// </summary>
    [Fact]
    public void SecondSingletonDestroysItselfAndTheFirstKeepsServing()
    {
        ProbeSingleton first = ProbeSingleton.Instance!;
        var extra = new GameObject("extra");
        ProbeSingleton second = extra.AddComponent<ProbeSingleton>();
        Host.Step();

        Assert.True(extra.IsDestroyed);
        Assert.Same(first, ProbeSingleton.Instance);
        Assert.True(first.GameObject.IsPersistent);
        Assert.Equal(typeof(ProbeSingleton).FullName, first.GameObject.Name);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Once destroyed, the singleton is not created again on demand, so callers must be ready for
    /// null from Instance.
    /// </summary>
    [Fact]
    public void AfterTheInstanceIsDestroyedInstanceAnswersNullWithAWarning()
    {
        ProbeSingleton first = ProbeSingleton.Instance!;
        GameObject.Destroy(first.GameObject);
        Host.Step();

        Assert.Null(ProbeSingleton.Instance);
        Assert.True(Logged("[Singleton] Singleton was already destroyed by quiting game. Returning null"));
    }

    /// <summary>
    /// The half-height starts from 5 and grows on screens narrower than 9:16 to keep the same width
    /// in view: 5 * 2340 / 1920 = 6.09375 for 1080x2340. Wider screens stay at 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 6.09375f)]
    [InlineData(1080, 1920, 5f)]
    [InlineData(1920, 1080, 5f)]
    [InlineData(1440, 2560, 5f)]
    public void CameraFitsTheFieldWidth(int width, int height, float expected)
    {
        Screen.SetSize(width, height);
        var go = new GameObject("cam");
        // Kept inactive until the camera and the handler are both attached. The size is then read
        // with no frame stepped, so it must be set on activation.
        go.SetActive(false);
        Camera cam = go.AddComponent<Camera>();
        go.AddComponent<ViewportHandler>();
        go.SetActive(true);

        Assert.Equal(expected, cam.OrthographicSize, 3);
    }

    public sealed class ProbeSingleton : PersistentLazySingleton<ProbeSingleton>
    {
    }
}
