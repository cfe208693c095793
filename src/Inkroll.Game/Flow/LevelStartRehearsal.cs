using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Level;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// The first level opened in a process used to stop for the runtime's and libraries' first-time work: the first
/// physics shapes and triangulations, the first clone of a segment, the first paint and upload of its pictures.
/// While the main panel waits with nothing moving, this hands the next run's pictures (<see cref="RunPictures"/>)
/// to the host to be painted and uploaded ahead and the screens' letters (<see cref="ScreenGlyphs"/>) to be drawn
/// into its font atlas, then clones the lead-in segment every course starts with far
/// below the view, builds its shapes, lets it go through a physics step and a draw, and takes it away again, one
/// stage a frame so that no menu frame carries all of it. The moment the panel stops waiting (a tap on play) the
/// clone goes at once. It draws no random numbers and touches no saved data; once done it removes itself.
/// </summary>
public sealed class LevelStartRehearsal : Behaviour
{
    public const string ObjectName = "LevelStartRehearsal";

    /// <summary>Far enough below any course that no camera, ball or trigger comes near the clone.</summary>
    public static readonly Vector3 OutOfSight = new(0f, -5000f, 0f);

    /// <summary>Frames the panel shows still before the first stage, so its own first frames are never held up.</summary>
    private const int IdleFramesBeforeStarting = 3;

    /// <summary>Frames the clone stays with its shapes: one for a physics step, one for a draw of it.</summary>
    private const int FramesShown = 2;

    protected override void Start() => StartCoroutine(Rehearse());

    private IEnumerator Rehearse()
    {
        for (var idle = 0; idle < IdleFramesBeforeStarting; idle = IsMenuIdle() ? idle + 1 : 0)
        {
            yield return null;
        }
        RunPictures.HandAhead(EngineRuntime.Current.GetModule<TextureUploads>());
        ScreenGlyphs.HandOver(EngineRuntime.Current.GetModule<GlyphsAhead>());
        var filler = LevelAssets.Instance.LeadInSegment;
        if (filler is not null && IsMenuIdle())
        {
            yield return null;
            transform.position = OutOfSight;
            CourseLayout.PlaceFirst(filler, transform);
            for (var frame = 0; frame <= FramesShown && IsMenuIdle(); frame++)
            {
                yield return null;
                if (frame == 0)
                {
                    Physics2D.SyncTransforms();
                }
            }
        }
        Destroy(gameObject);
    }

    private static bool IsMenuIdle()
        => FindObjectOfType<UI_Main>() is { isActiveAndEnabled: true }
           && CanvasController.AnimationCount == 0
           && CanvasController.LoadingCount == 0;
}
