/*
 * Drives the recording and sharing buttons of a booted game against StateRecorder, which just
 * notes calls and changes state. Boot puts that client into the static Recorder.Client before the
 * game starts and brings the game into a run; the tests then press through PageMainGame or ask
 * Recorder.Instance directly. A refused request answers false and leaves no entry in Calls.
 * Because Client is static, the finally blocks set it back to null.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online.Recording;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;

namespace Dashmerle.Game.Tests.Online;

/// <summary>The record buttons of the booted game over a recorder that keeps its state (ffmpeg and a window are the desktop's).</summary>
public class RecorderTests
{
    private sealed class StateRecorder(bool ready) : IScreenRecorder
    {
        public readonly List<string> Calls = new();

        public bool IsReady => ready;

        public RecordingState State { get; private set; }

        /// <summary>
        /// Set by Start and kept after Stop, so Share can succeed on a stopped recording.
        /// </summary>
        public string? LastRecording { get; private set; }

        public void Start()
        {
            Calls.Add("start");
            State = RecordingState.Recording;
            LastRecording = "run.mp4";
        }

        public void Pause()
        {
            Calls.Add("pause");
            State = RecordingState.Paused;
        }

        public void Resume()
        {
            Calls.Add("resume");
            State = RecordingState.Recording;
        }

        public void Stop()
        {
            Calls.Add("stop");
            State = RecordingState.Stopped;
        }

        public bool Share(IReadOnlyDictionary<string, string> details)
        {
            Calls.Add("share " + details["name"] + " " + details["score"]);
            State = RecordingState.Stopped;
            return LastRecording != null;
        }
    }

    private static (GameLoop Loop, PageMainGame Page) Boot(TempProfile profile, IScreenRecorder? client)
    {
        Recorder.Client = client;
        GameLoop loop = GameBoot.Start(profile, 6);
        GameBoot.ToRun(loop);
        // Two frames inside the run give the page time to set its buttons before a test reads
        // them.
        GameBoot.Frames(loop, 2);
        return (loop, Modules.containMainGame!.GetComponentInChildren<PageMainGame>()!);
    }

    private static bool On(PageMainGame page, string name) => Modules.GetChildNode(Modules.containMainGame, name)!.GetComponent<Button>()!.Interactable;

    [Fact]
    public void Record_pause_resume_and_stop_follow_the_recorders_answers_and_only_a_recording_enables_upload()
    {
        using var profile = new TempProfile("recorder");
        var client = new StateRecorder(ready: true);
        try
        {
            (GameLoop loop, PageMainGame page) = Boot(profile, client);
            Recorder recorder = Recorder.Instance!;
            Assert.True(On(page, "ButtonRecord"));
            Assert.False(On(page, "ButtonUpVideo"));
            // With nothing recording, resume and stop answer false and do not reach the client, as
            // the list of calls below confirms.
            Assert.False(recorder.ResumeRecord());
            Assert.False(recorder.StopRecord());

            // One button does it all: the four presses start, pause, resume and pause, and
            // statusRecord reads 1, 2, 1 after the first three.
            page.ButtonRecord();
            Assert.Equal((1, page.colorRecordStart), (page.statusRecord, page.imgRecordIcon!.Color));
            Assert.False(recorder.ResumeRecord());
            page.ButtonRecord();
            Assert.Equal((2, page.colorRecordStop), (page.statusRecord, page.imgRecordIcon!.Color));
            page.ButtonRecord();
            Assert.Equal(1, page.statusRecord);
            page.ButtonRecord();
            // Stop is accepted from the paused state, and a second stop finds nothing to end.
            Assert.True(recorder.StopRecord());
            Assert.False(recorder.StopRecord());
            Assert.Equal(new[] { "start", "pause", "resume", "pause", "stop" }, client.Calls);
            GameBoot.Frames(loop, 1);
            Assert.True(On(page, "ButtonUpVideo"));

            // Sharing completes the upload: every share-video button is off until the next recording starts.
            Button upload = Modules.GetChildNode(Modules.containMainGame, "ButtonUpVideo")!.GetComponent<Button>()!;
            page.ButtonUploadVideo(upload);
            // Share receives the game's name and a score; the check ends at the name, since the
            // score depends on the run.
            Assert.StartsWith("share " + AllLanguages.gameName + " ", client.Calls[^1], StringComparison.Ordinal);
            GameBoot.Frames(loop, 1);
            Assert.False(recorder.isAvailableVideo);
            Assert.False(On(page, "ButtonUpVideo"));
            var pauseShare = Modules.GetChildNode(page.mesPauseGame, "ButtonShareVideo")!;
            Modules.SetStatusButShareVideo(pauseShare);
            Assert.False(pauseShare.GetComponent<Button>()!.Interactable);
            page.ButtonRecord();
            // The share button takes its state at the moment of this call, so the call is repeated
            // after the new recording has started.
            Modules.SetStatusButShareVideo(pauseShare);
            Assert.True(pauseShare.GetComponent<Button>()!.Interactable);
        }
        finally
        {
            Recorder.Client = null;
        }
    }

    [Fact]
    public void Where_recording_is_not_ready_every_request_answers_no_and_the_buttons_are_off()
    {
        using var profile = new TempProfile("recorder-off");
        var client = new StateRecorder(ready: false);
        try
        {
            (GameLoop _, PageMainGame page) = Boot(profile, client);
            Recorder recorder = Recorder.Instance!;
            // The client is there but not ready, so Recorder must refuse before it passes anything
            // on; Calls stays empty.
            Assert.False(recorder.StartRecord());
            page.ButtonRecord();
            Assert.Equal(0, page.statusRecord);
            Assert.False(recorder.ShareRecord());
            Assert.False(recorder.PlayRecord());
            Assert.Empty(client.Calls);
            Assert.False(On(page, "ButtonRecord"));
            Assert.False(On(page, "ButtonStopRecord"));
            Assert.False(On(page, "ButtonUpVideo"));
        }
        finally
        {
            Recorder.Client = null;
        }
    }
}
