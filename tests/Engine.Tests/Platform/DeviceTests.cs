/*
 * Checks the device, vibration and screen calls of the engine against the fakes of a headless
 * host. A test sets up host.Device or host.Screen, makes engine calls inside host.Run, and then
 * reads what the fake recorded. Review and update answers arrive on a worker thread, so
 * Marshalling posts them to the main thread, and they are heard only after the host has stepped.
 */
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class DeviceTests
{
    /// <summary>Stands for the framework: it posts device answers to the main thread before touching the engine.</summary>
    private sealed class Marshalling(GameEngine engine, List<string> heard) : IReviewListener, IUpdateListener
    {
        /// <summary>
        /// MainThread.IsCurrent is read when the posted callback runs, not when the device answers,
        /// so "True" shows that the hop took place. The list is changed only inside these
        /// callbacks, which keeps it on one thread.
        /// </summary>
        private void Post(string what) => engine.Sync.Post(_ => heard.Add(what + " on main " + MainThread.IsCurrent), null);

        public void OnComplete() => Post("complete");
        public void OnFailed() => Post("failed");
        public void OnSkipped() => Post("skipped");
        public void OnBeginLoad(long totalBytes) => Post("begin " + totalBytes);
        public void OnProgress(long loadedBytes) => Post("progress " + loadedBytes);
    }

    /// <summary>A caller that forgets to post: the engine refuses it off the main thread.</summary>
    private sealed class Careless : IReviewListener
    {
        /// <summary>
        /// Reading the frame count is the step that fails on the worker thread; the exception ends
        /// up in the fake's WorkerFaults.
        /// </summary>
        public void OnComplete() => EngineLog.Info(GameTime.FrameCount.ToString());
        public void OnFailed() { }
    }

    [Fact]
    public void The_device_fake_records_each_call_and_answers_from_a_worker_thread_that_callers_must_marshal()
    {
        var host = Hosts.Started(() => { });
        host.Device.CanVibrate = true;
        host.Device.NotificationsSupported = true;
        // Gives the total and then the progress values, which come back as one "begin 1000"
        // followed by "progress 250" and "progress 1000".
        host.Device.UpdateScript = (1000, [250, 1000]);
        host.Device.DeviceLanguageName = "Hindi";
        var heard = new List<string>();
        host.Run(() =>
        {
            var listener = new Marshalling(host.Engine, heard);
            Assert.Equal("Hindi", DeviceBridge.LanguageName);
            Assert.Equal(DeviceResult.Done, DeviceBridge.Vibrate(20));
            Assert.Equal(DeviceResult.Done, DeviceBridge.VibratePattern([0, 100, 50, 100]));
            DeviceBridge.CancelVibration();
            DeviceBridge.ScheduleNotification("{\"id\":200000}");
            DeviceBridge.CancelNotification(100000);
            DeviceBridge.LaunchReview(listener);
            DeviceBridge.CheckForUpdate(listener);
            DeviceBridge.LaunchReview(new Careless());
            AppInfo.OpenUrl("https://example.org/store");
            AppInfo.Quit();
            Video.Play("splash");
            Assert.Equal(DeviceResult.NotSupported, ImageCodec.Encode(1, 1, new byte[4], ImageFormat.Png, out _));
        });
        // Lets the main thread run the posted answers; the heard list is complete only after this.
        host.Step(2);

        var device = host.Device;
        // A single vibration is recorded as a pattern with one entry, so Vibrate(20) appears as
        // [20].
        Assert.Equal([[20L], [0L, 100, 50, 100]], device.Vibrations);
        Assert.Equal(1, device.VibrationCancels);
        Assert.Equal(["{\"id\":200000}"], device.Notifications);
        Assert.Equal([100000], device.CancelledNotifications);
        // Two reviews were requested, as the one with the Careless listener counts although its
        // answer failed.
        Assert.Equal((2, 1), (device.ReviewRequests, device.UpdateRequests));
        Assert.Equal(["https://example.org/store"], device.OpenedLinks);
        Assert.Equal(1, device.QuitRequests);
        Assert.Equal(["splash"], device.Videos);
        // The encode call is recorded even though it answered NotSupported, unlike a vibration
        // that could not be carried out.
        Assert.Equal(["encode Png 1x1"], device.CodecCalls);
        Assert.Equal(["complete on main True", "begin 1000 on main True", "progress 250 on main True", "progress 1000 on main True"], heard);
        Assert.IsType<InvalidOperationException>(Assert.Single(device.WorkerFaults));
    }

    /// <summary>
    /// The columns are whether the device can vibrate, whether the call fails, and the expected
    /// answer. A failure on a device that can vibrate gives ClassNotFound.
    /// </summary>
    public static TheoryData<bool, bool, DeviceResult> Vibrations => new()
    {
        { false, false, DeviceResult.NotSupported },
        { true, true, DeviceResult.ClassNotFound },
        { true, false, DeviceResult.Done },
    };

    [Theory]
    [MemberData(nameof(Vibrations))]
    public void Vibration_answers_not_supported_or_class_not_found_without_recording(bool canVibrate, bool fails, DeviceResult expected)
    {
        var host = Hosts.Started(() => { });
        host.Device.CanVibrate = canVibrate;
        host.Device.VibrationFails = fails;
        Assert.Equal(expected, host.Run(() => DeviceBridge.Vibrate(20)));
        // Only a vibration that was done leaves a record.
        Assert.Equal(expected == DeviceResult.Done ? 1 : 0, host.Device.Vibrations.Count);
    }

    [Fact]
    public void Screen_writes_reach_the_seam_and_the_size_safe_area_and_orientation_follow_the_host()
    {
        var host = Hosts.Started(() => { });
        host.Run(() =>
        {
            Assert.Equal((1920, 1080, ScreenOrientation.LandscapeLeft), (Screen.Width, Screen.Height, Screen.Orientation));
            Screen.SleepTimeout = Screen.NeverSleep;
            // Refused with a warning: -5 is missing from the writes checked below, where only the
            // -1 of NeverSleep arrives.
            Screen.SleepTimeout = -5;
            Screen.AutorotateToPortrait = false;
            Screen.Orientation = ScreenOrientation.AutoRotation;
            QualityLevels.SetLevel(0, applyExpensiveChanges: false);
            Assert.Equal("Low", QualityLevels.Names[QualityLevels.GetLevel()]);
        });
        // The host's values are changed from outside, and a step follows before the engine's
        // Screen is read again.
        host.SetScreenSize(1080, 1920);
        host.Screen.SafeArea = new ScreenRect(0, 80, 1080, 1760);
        host.Screen.DeviceOrientation = ScreenOrientation.Portrait;
        host.Step();
        host.Run(() => Assert.Equal((1080, 80f, ScreenOrientation.Portrait), (Screen.Width, Screen.SafeArea.Y, Screen.Orientation)));
        // Turning portrait off writes the whole set that remains, so the entry names the other
        // three orientations. "cheap" comes from passing false for applyExpensiveChanges.
        Assert.Equal(["sleep -1", "autorotation PortraitUpsideDown, LandscapeLeft, LandscapeRight", "orientation 5", "quality 0 cheap"], host.Screen.Writes);
        Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("-5"));
    }
}
