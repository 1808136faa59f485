using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Rendering;
using Morvendale.Engine.Services;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.App.Benchmarks;

/// <summary>
/// The progress file's save and load (each save is flushed to the disk, so this is the disk's figure as much as ours),
/// and the bytes a chapter frame allocates with the level setup, a hint box and the camera badge running.
/// </summary>
public sealed class StateBench : IBench
{
    public string Name => "state";

    public void Run(BenchContext ctx)
    {
        var folder = Path.Combine(Path.GetTempPath(), "morvendale-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost();
            var runtime = host.Runtime;
            runtime.Services.Storage = new FolderStorage(folder);
            ScreenElementTemplates.Register(runtime.Templates);
            runtime.Scenes.Register("game", s =>
            {
                UiFactory.Canvas(s);
                s.Create("CameraFPS").AddComponent<Camera>();
                s.Create("Level").AddComponent<GameLoad>();
                for (var i = 0; i < 3; i++) s.Create("GreenKey" + i).Tag = "GreenKey";
            });
            host.Load("game");
            host.Step();

            ctx.Time("save", 200, () => SaveLoadG.SaveData(runtime), "us", warmup: 20);
            ctx.Time("load", 200, () => SaveLoadG.LoadData(runtime), "us", warmup: 20);

            ScreenElements.Create(runtime, ScreenElementTemplates.IcoCameraPath, "IcoCamera");
            Hints.Show(runtime, "You need a crowbar.");
            host.Step();
            ctx.BytesPerCall("chapter_frame_bytes", 200, () => host.Step());
        }
        finally
        {
            VariblesGlobal.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
