namespace Engine.Loop;

/// <summary>Points in a frame where engine modules hook in (see <see cref="World.Tick"/>).</summary>
public enum FrameStage
{
    /// <summary>After the clock advanced, before the physics steps: input is read here.</summary>
    FrameStart,

    /// <summary>After Update, routines, delayed calls and tweens; before LateUpdate.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate, before end-of-frame routines: animation and interface layout settle here.</summary>
    AfterLateUpdate,

    /// <summary>After end-of-frame routines and pending destroys: scene loading advances here.</summary>
    EndOfFrame,
}
