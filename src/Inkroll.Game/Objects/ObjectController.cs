using System.Numerics;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Physics;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;

namespace Inkroll.Game.Objects;

/// <summary>
/// A level object (obstacle, wall or trigger zone). Its type decides its look, whether its collider is solid or a
/// trigger, its layer, whether it has a kinematic body, whether and when it moves, and what a touch of the ball does.
/// </summary>
public partial class ObjectController : ContactBehaviour
{
    public ObjectType objectType;
    public bool useGravity;
    [ContentRange(-100, 100)]
    public float gravityScale = 1f;
    [ContentRange(-1000, 1000)]
    public Vector2 startVelocity;
    [ContentRange(-36000, 36000)]
    public float startAngularVelocity;
    public bool useMovement;
    public bool separateMoveUpDown;
    [ContentRange(-100000, 100000)]
    public Vector3 moveToPosition;
    [ContentRange(-100000, 100000)]
    public Vector2 moveTriggerPosition = new(0f, 2f);
    [ContentRange(0, 100000)]
    public Vector2 moveTriggerSize = new(1f, 1f);
    [ContentRange(-36000, 36000)]
    public float moveTriggerRotation;
    [ContentRange(-36000, 36000)]
    public float moveToRotation;
    [ContentRange(0, 600)]
    public float moveUpDuration = 0.5f;
    [ContentRange(0, 600)]
    public float moveDownDuration = 0.5f;
    [ContentRange(0, 600)]
    public float moveUpWait;
    [ContentRange(0, 600)]
    public float moveDownWait;
    public string moveUpCurveName = "Linear";
    public string moveDownCurveName = "Linear";
    public AnimationCurve moveUpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve moveDownCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public MovementPlayMode movementPlayMode;
    public bool useRotation;
    [ContentRange(-36000, 36000)]
    public float rotationSpeed = 180f;
    public bool resetOnPlayerRevive = true;
    public Rigidbody2D? rb2d;
    public int theme;

    private ShapeTool? _shapeTool;
    private Collider2D? _col;

    public ShapeTool? shapeTool => _shapeTool is { IsAlive: true } ? _shapeTool : _shapeTool = GetComponent<ShapeTool>();

    public Collider2D? col => _col is { IsAlive: true } ? _col : _col = GetComponent<Collider2D>();

    public ObjectBaseType objectBaseType => GetObjectBaseType(objectType);

    public bool isMovingObject => objectType is ObjectType.Obstacle_Moving or ObjectType.Wall_Moving;

    public bool isProximityTrigger => objectType is ObjectType.Obstacle_Proximity or ObjectType.Wall_Proximity;

    public bool isStatic => !isMovingObject && !isProximityTrigger;

    public bool enabledMovement => useMovement && !isStatic;

    public bool enabledRotation => useRotation && !isStatic;

    /// <summary>A proximity object that plays once never comes down, so a separate down phase means nothing for it.</summary>
    public bool allowSeparateMoveUpDown => !isProximityTrigger || movementPlayMode != MovementPlayMode.PlayOnce;

    public bool enableSeparateMoveUpDown => separateMoveUpDown && allowSeparateMoveUpDown;

    public bool ResetOnPlayerRevive => resetOnPlayerRevive && !isStatic;

    public static ObjectBaseType GetObjectBaseType(ObjectType type) => (int)type switch
    {
        < 100 => ObjectBaseType.Obstacle,
        < 200 => ObjectBaseType.Wall,
        _ => ObjectBaseType.Trigger,
    };

    protected override void Awake()
    {
        SetTheme(theme);
        if (isProximityTrigger)
        {
            CreateProximityTrigger();
        }
        else if (isMovingObject)
        {
            StartMovement();
        }
        jellyController?.Setup();
        if (GetComponent<KindMarking>() is null)
        {
            gameObject.AddComponent<KindMarking>();
        }
        movement.RememberRest(transform.position, transform.eulerAngles.Z);
    }

    /// <summary>Refreshes the object's own authoring lists after its segment was cloned.</summary>
    public virtual void OnValidateTest()
    {
    }

    /// <summary>Applies the look of theme <paramref name="themeIdx"/> (a negative index keeps the current one) and re-runs the set-up.</summary>
    public virtual void SetTheme(int themeIdx)
    {
        if (themeIdx >= 0)
        {
            theme = themeIdx;
        }
        var shapeTheme = ShapeStyles.GetShapeStyle(objectType);
        var style = shapeTheme.GetStyle(theme);
        if (shapeTool is { } shape)
        {
            shape.SetMeshType(objectType == ObjectType.Trigger_Jelly ? MeshType.Advanced : MeshType.Simple);
            shape.SetMaterials(shapeTheme.fillMaterial, shapeTheme.fillSortingOrder, shapeTheme.OutlineMaterial, shapeTheme.outlineSortingOrder);
            shape.SetTheme(style, ShapeStyles.Instance.outlineThickness, objectType == ObjectType.Trigger_Glass);
            if (!isStatic)
            {
                // Consecutive moving objects get 3, 4, 2, 3, ...: neighbours never share the stencil their splats clip to.
                GameController.stencilID = (GameController.stencilID - 1) % 3 + 2;
                shape.SetStencilID(GameController.stencilID);
            }
        }
        _col = null;
        if (col is { } collider)
        {
            collider.isTrigger = objectBaseType == ObjectBaseType.Trigger;
            // Every solid object, not only trampolines, gets the trampoline surface: the ball is meant to bounce off the course.
            var assets = LevelAssets.Instance;
            collider.sharedMaterial = (collider.isTrigger ? assets.regularPhysicsMaterial : assets.trampolinePhysicsMaterial) ?? collider.sharedMaterial;
        }
        ValidateRb2d();
        moveUpCurve = CurveManager.GetCurve(moveUpCurveName);
        moveDownCurve = CurveManager.GetCurve(moveDownCurveName);
        ZoneEffects.ValidateZoneParts(this);
    }

    /// <summary>Moving and proximity objects ride a kinematic body; everything else is static collision only.</summary>
    private void ValidateRb2d()
    {
        if (isStatic)
        {
            if ((rb2d ??= GetComponent<Rigidbody2D>()) is not null)
            {
                Destroy(rb2d);
                rb2d = null;
            }
        }
        else
        {
            rb2d ??= GetComponent<Rigidbody2D>() ?? gameObject.AddComponent<Rigidbody2D>();
            rb2d.bodyType = RigidbodyType2D.Kinematic;
            rb2d.interpolation = RigidbodyInterpolation2D.Interpolate;
        }
        gameObject.layer = objectBaseType == ObjectBaseType.Trigger
            ? objectType == ObjectType.Trigger_NoDrawing ? GameLayers.NoDrawing : GameLayers.Trigger
            : useGravity && !isStatic ? GameLayers.Dynamic
            : gameObject.layer == GameLayers.Ground ? GameLayers.Ground : GameLayers.Default;
    }
}
