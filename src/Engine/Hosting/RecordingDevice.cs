using System.Collections.Concurrent;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// The device as the headless host fakes it: it records each call and answers review and update requests with a
/// script, from a worker thread by default, so tests prove that callers post the answers to the main thread. The host
/// waits for those workers before each frame, so runs stay deterministic.
/// </summary>
public class RecordingDevice : IDeviceBridge
{
    private readonly object _gate = new();
    private readonly List<string> _openedLinks = new();
    private readonly List<long[]> _vibrations = new();
    private readonly List<string> _notifications = new();
    private readonly List<int> _cancelledNotifications = new();
    private readonly List<string> _videos = new();
    private readonly List<string> _codecCalls = new();
    private readonly List<Task> _workers = new();
    private Task? _tail;
    private readonly ConcurrentQueue<Exception> _workerFaults = new();

    public IReadOnlyList<string> OpenedLinks => _openedLinks;
    public int QuitRequests { get; private set; }

    /// <summary>Each vibration: one length in ms, or a pattern.</summary>
    public IReadOnlyList<long[]> Vibrations => _vibrations;
    public int VibrationCancels { get; private set; }
    /// <summary>Scheduled notification records, as JSON.</summary>
    public IReadOnlyList<string> Notifications => _notifications;
    public IReadOnlyList<int> CancelledNotifications => _cancelledNotifications;
    public int ObsoleteNotificationCancels { get; private set; }
    public int ReviewRequests { get; private set; }
    public int UpdateRequests { get; private set; }
    public IReadOnlyList<string> Videos => _videos;
    public IReadOnlyList<string> CodecCalls => _codecCalls;

    /// <summary>Exceptions thrown by listeners on a worker thread (a caller that did not post to the main thread).</summary>
    public IReadOnlyCollection<Exception> WorkerFaults => _workerFaults;

    public string DeviceLanguageName { get; set; } = "English";
    public bool CanVibrate { get; set; }
    /// <summary>The scripted reachability: 0 none, 1 mobile data, 2 a local network.</summary>
    public int InternetReachability { get; set; } = 2;
    /// <summary>Makes vibration answer as a device whose plug-in is missing.</summary>
    public bool VibrationFails { get; set; }
    /// <summary>Makes notifications answer as on a device that has them.</summary>
    public bool NotificationsSupported { get; set; }
    /// <summary>How the next reviews end.</summary>
    public bool ReviewSucceeds { get; set; } = true;
    /// <summary>The update script: null skips; else the total and the loaded amounts reported in turn.</summary>
    public (long Total, long[] Loaded)? UpdateScript { get; set; }
    /// <summary>Answer from a worker thread (the default) or at once on the calling thread.</summary>
    public bool AnswerOnWorkerThread { get; set; } = true;

    public virtual void OpenUrl(string url) => _openedLinks.Add(url);

    public virtual void Quit() => QuitRequests++;

    public virtual DeviceResult Vibrate(long milliseconds) => Vibration([milliseconds]);

    public virtual DeviceResult VibratePattern(long[] pattern) => Vibration(pattern);

    public virtual DeviceResult CancelVibration()
    {
        if (!CanVibrate) return DeviceResult.NotSupported;
        if (VibrationFails) return DeviceResult.ClassNotFound;
        VibrationCancels++;
        return DeviceResult.Done;
    }

    public virtual DeviceResult ScheduleNotification(string recordJson)
    {
        if (!NotificationsSupported) return DeviceResult.NotSupported;
        _notifications.Add(recordJson);
        return DeviceResult.Done;
    }

    public virtual DeviceResult CancelNotification(int id)
    {
        if (!NotificationsSupported) return DeviceResult.NotSupported;
        _cancelledNotifications.Add(id);
        return DeviceResult.Done;
    }

    public virtual DeviceResult CancelObsoleteNotifications()
    {
        if (!NotificationsSupported) return DeviceResult.NotSupported;
        ObsoleteNotificationCancels++;
        return DeviceResult.Done;
    }

    public virtual string? ListNotifications() => NotificationsSupported ? "[" + string.Join(",", _notifications) + "]" : null;

    public virtual void LaunchReview(IReviewListener listener)
    {
        ReviewRequests++;
        bool succeeds = ReviewSucceeds;
        Answer(() =>
        {
            if (succeeds) listener.OnComplete();
            else listener.OnFailed();
        });
    }

    public virtual void CheckForUpdate(IUpdateListener listener)
    {
        UpdateRequests++;
        var script = UpdateScript;
        Answer(() =>
        {
            if (script is not { } s)
            {
                listener.OnSkipped();
                return;
            }
            listener.OnBeginLoad(s.Total);
            foreach (long loaded in s.Loaded) listener.OnProgress(loaded);
        });
    }

    public virtual void PlayVideo(string path) => _videos.Add(path);

    public virtual DeviceResult DecodeImage(byte[] bytes, out int width, out int height, out byte[] rgba)
    {
        _codecCalls.Add("decode " + bytes.Length);
        width = height = 0;
        rgba = Array.Empty<byte>();
        return DeviceResult.NotSupported;
    }

    public virtual DeviceResult EncodeImage(int width, int height, byte[] rgba, ImageFormat format, out byte[] encoded)
    {
        _codecCalls.Add("encode " + format + " " + width + "x" + height);
        encoded = Array.Empty<byte>();
        return DeviceResult.NotSupported;
    }

    /// <summary>Blocks until every scripted answer has been given.</summary>
    public void WaitForWorkers()
    {
        Task[] pending;
        lock (_gate)
        {
            if (_workers.Count == 0) return;
            pending = _workers.ToArray();
            _workers.Clear();
        }
        Task.WaitAll(pending);
    }

    private DeviceResult Vibration(long[] pattern)
    {
        if (!CanVibrate) return DeviceResult.NotSupported;
        if (VibrationFails) return DeviceResult.ClassNotFound;
        _vibrations.Add(pattern);
        return DeviceResult.Done;
    }

    private void Answer(Action answer)
    {
        if (!AnswerOnWorkerThread)
        {
            answer();
            return;
        }
        // One answer at a time, in the order asked: two answers racing on two threads would post in either order,
        // and a caller's test of what it heard would pass or fail by chance.
        void Run()
        {
            try
            {
                answer();
            }
            catch (Exception ex)
            {
                _workerFaults.Enqueue(ex);
            }
        }
        Task worker;
        lock (_gate)
        {
            worker = _tail is { IsCompleted: false } previous
                ? previous.ContinueWith(_ => Run(), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default)
                : Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            _tail = worker;
            _workers.Add(worker);
        }
    }
}
