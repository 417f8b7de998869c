using Pelmo.Engine.Core;
using Pelmo.Game.LevelObjects.Pipes;

namespace Pelmo.Game.Enemies.Snapjaw;

/// <summary>
/// A pipe with a biting plant: it counts scaled time while no watcher sees the hero at its mouth (any frame with
/// the hero there starts the count again), and after <see cref="timeAppear"/> seconds sends the plant up through its
/// rise-and-sink animation; counting starts again when that animation ends. So the plant never rises under the hero.
/// </summary>
public class PipelineControl : Component
{
    public SnapjawPlant? snapjawPlant;
    public float timeAppear = 1.25f;
    public float timeRun;
    public List<PipelineBoxCast> boxCast = new();
    public bool attacking;

    protected override void Start()
    {
        if (snapjawPlant is not null) snapjawPlant.OnEndAnimation += SnapjawPlant_OnEndAnimation;
        boxCast = GameObject.GetComponentsInChildren<PipelineBoxCast>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (snapjawPlant is not null) snapjawPlant.OnEndAnimation -= SnapjawPlant_OnEndAnimation;
    }

    public bool CanAttack()
    {
        for (var i = 0; i < boxCast.Count; i++)
            if (boxCast[i].collisionPlayer) return false;
        return true;
    }

    protected override void Update()
    {
        if (attacking) return;
        if (!CanAttack())
        {
            timeRun = 0f;
            return;
        }
        timeRun += Time.DeltaTime;
        if (timeRun < timeAppear) return;
        // A plant that has died leaves an empty pipe: nothing more rises.
        if (snapjawPlant is null || !snapjawPlant.IsAlive) return;
        attacking = true;
        snapjawPlant.Attack();
    }

    void SnapjawPlant_OnEndAnimation()
    {
        attacking = false;
        timeRun = 0f;
    }
}
