/*
 * Times every kind of skin picture over all looks, then adds up the medians to estimate a shop
 * visit, a run and a win pose. The content is registered on the runtime before the looks are
 * loaded from it. Each kind's label is also its key in the medians, so renaming one means changing
 * the closing sums too.
 */
using System.Diagnostics;
using System.Globalization;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Scenes;
using Inkroll.Game.Scenes.SkinArt;

namespace Inkroll.Bench;

/// <summary>
/// What drawing the skins costs when nothing is cached: each picture kind of every shipped look rendered afresh.
/// The first visit to the shop draws every small portrait and one large one; a run draws one body and one face.
/// </summary>
public static class SkinArtBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 3;
        using var runtime = new EngineRuntime(new RuntimeOptions { ContentDirectory = RuntimeOptions.DefaultContentDirectory });
        GameBoot.RegisterContent(runtime);
        var looks = runtime.Resources.LoadAll<SkinLook>(SkinTemplates.LooksFolder);
        var kinds = new (string Label, Action<SkinLook> Render)[]
        {
            ("body 128", l => SkinPictures.BodyLayers(l).Render(SkinPictures.BodyPixels)),
            ("face 192", l => SkinPictures.FaceLayers(l).Render(SkinPictures.FacePixels)),
            ("portrait 128", l => SkinPictures.PortraitLayers(l).Render(SkinTemplates.SmallPixels)),
            ("portrait 256", l => SkinPictures.PortraitLayers(l).Render(SkinTemplates.LargePixels)),
            ("pose 192", l => SkinPictures.PoseLayers(l).Render(SkinPictures.PosePixels)),
        };
        var medians = new Dictionary<string, double>();
        foreach (var (label, render) in kinds)
        {
            // One untimed render first, so that one-off costs such as compiling this kind's code
            // stay out of the samples.
            render(looks[0]);
            var times = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                foreach (var look in looks)
                {
                    var clock = Stopwatch.StartNew();
                    render(look);
                    times.Add(clock.Elapsed.TotalMilliseconds);
                }
            }
            times.Sort();
            // With an even count this takes the upper of the two middle times: 12 samples give
            // index 6, the seventh smallest.
            medians[label] = times[times.Count / 2];
            Console.WriteLine(FormattableString.Invariant($"{label}: median {medians[label]:0.0} ms, slowest {times[^1]:0.0} ms ({looks.Length} looks x {rounds})"));
        }
        // An estimate from medians, not a timed visit: 10 looks at 2 ms plus a large portrait at 6
        // ms give 26 ms.
        var shop = looks.Length * medians["portrait 128"] + medians["portrait 256"];
        var run = medians["body 128"] + medians["face 192"];
        Console.WriteLine(FormattableString.Invariant($"skin art ms: first shop visit {shop:0}, a run's skin {run:0}, a win pose {medians["pose 192"]:0}"));
        return 0;
    }
}
