/*
 * Small singletons, one for each base class, for SingletonTests to create; their counters show
 * whether a hook ran once, twice or not at all.
 */
using DizadIdadoz.ZelkSupport;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Tests.Framework;

internal sealed class MadeService : SingletonCreate<MadeService>
{
    public int Awakenings;

    protected override void OnSingletonAwake() => Awakenings++;
}

internal sealed class LoadedService : SingletonLoad<LoadedService>
{
    public int Awakenings;
    public int Inits;
    /// <summary>
    /// Set on the template only, so finding the value on the instance proves that it was cloned
    /// from there.
    /// </summary>
    public int configured;

    public override void Init() => Inits++;

    protected override void OnSingletonAwake() => Awakenings++;
}

internal sealed class SceneService : SingletonScene<SceneService>
{
}

internal sealed class MissingAsset : SingletonAsset<MissingAsset>
{
    public float value = 3f;
    public int Inits;

    public override void Init() => Inits++;
}

internal sealed class Facade : Singleton<Facade>
{
    public int Awakenings;

    protected override void OnSingletonAwake() => Awakenings++;
}
