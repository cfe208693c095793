using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Level;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// The first level opened in a process used to stop for the runtime's and libraries' first-time work: the first
/// physics shapes and triangulations, the first clone of a segment, the first uploads of its textures and
/// meshes. While the main panel waits with nothing moving, this lays the lead-in segment every course starts
/// with far below the view, lets it go through a physics step and a draw, and takes it away again, a stage a
/// frame; it also hands the next run's pictures (<see cref="RunPictures"/>) to the host to be made and uploaded
/// ahead. It draws no random numbers and touches no saved data; once done it removes itself.
/// </summary>
public sealed class LevelStartRehearsal : Behaviour
{
    public const string ObjectName = "LevelStartRehearsal";

    /// <summary>Far enough below any course that no camera, ball or trigger comes near the clone.</summary>
    public static readonly Vector3 OutOfSight = new(0f, -5000f, 0f);

    /// <summary>Frames the panel shows still before the clone is laid, so its own first frames are never held up.</summary>
    private const int IdleFramesBeforeLaying = 3;

    /// <summary>Frames the clone stays: one for a physics step, one for a draw of it.</summary>
    private const int FramesShown = 2;

    private LevelSegment? clone;
    private int framesShown;
    private int idleFrames;

    protected override void Update()
    {
        if (clone is null)
        {
            idleFrames = IsMenuIdle() ? idleFrames + 1 : 0;
            if (idleFrames >= IdleFramesBeforeLaying)
            {
                Lay();
            }
            return;
        }
        framesShown++;
        if (framesShown >= FramesShown)
        {
            Destroy(gameObject);
        }
    }

    private static bool IsMenuIdle()
        => FindObjectOfType<UI_Main>() is { isActiveAndEnabled: true }
           && CanvasController.AnimationCount == 0
           && CanvasController.LoadingCount == 0;

    private void Lay()
    {
        var filler = LevelAssets.Instance.allSegments.Find(s => s.difficulty == 0);
        if (filler is null)
        {
            Destroy(gameObject);
            return;
        }
        transform.position = OutOfSight;
        clone = CourseLayout.PlaceFirst(filler, transform);
        Physics2D.SyncTransforms();
        var uploads = EngineRuntime.Current.GetModule<TextureUploads>();
        foreach (var picture in RunPictures.OfTheNextRun())
        {
            uploads.Ahead(picture);
        }
    }
}
