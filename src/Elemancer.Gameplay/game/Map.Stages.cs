/*
 * Turns a map's child objects into numbered stages and checkpoints, then carries the caster from
 * one to the next. Awake runs the discovery steps once; afterwards Update calls AdvanceStep,
 * through a delayed callback, each time the current stage's list empties. AdvanceStep either
 * declares the win or starts MoveToCurrentSet, whose finished move calls OnArrived to wake the
 * next stage. They all share currentSet, which Update has already raised by the time AdvanceStep
 * runs.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Map
{
    private static Transform? TransformOf(GameObject? found) => found.IsAlive() ? found.transform : null;

    private void DiscoverSets()
    {
        if (!enemiesRoot.IsAlive()) enemiesRoot = TransformOf(KvUtils.GetChildByNameRec(gameObject, "Enemies", true));
        int count = 0;
        if (enemiesRoot.IsAlive())
        {
            // The stage count is the highest set number plus one, so placeholders in sets 0 and 2
            // give three stages. Stage 1 then has an empty list, which Update treats as already
            // cleared.
            for (int i = 0; i < enemiesRoot.childCount; i++)
            {
                EnemyPlaceHolder? placeholder = enemiesRoot.GetChild(i).GetComponent<EnemyPlaceHolder>();
                if (placeholder.IsAlive()) count = Math.Max(count, placeholder.set + 1);
            }
        }
        enemiesSets = new EnemySet[count];
        for (int i = 0; i < count; i++) enemiesSets[i] = new EnemySet { enemySet = new List<Enemy>() };
    }

    private void DiscoverCheckpoints()
    {
        if (!checkpointRoot.IsAlive()) checkpointRoot = TransformOf(KvUtils.GetChildByNameRec(gameObject, "Checkpoints", true));
        if (!checkpointRoot.IsAlive())
        {
            // With an empty array, Start leaves the caster where it is and UnplayableReason
            // reports the map.
            checkpoints = Array.Empty<Transform>();
            return;
        }
        checkpoints = new Transform[checkpointRoot.childCount];
        // Child order is the checkpoint number, and checkpoint i belongs to stage i, so reordering
        // the children changes the route.
        for (int i = 0; i < checkpoints.Length; i++) checkpoints[i] = checkpointRoot.GetChild(i);
    }

    private void ChooseHostageLayout()
    {
        _hostagesParent = KvUtils.GetChildByNameRec(gameObject, "Hostages", false);
        _hostagesParentAB = KvUtils.GetChildByNameRec(gameObject, "HostagesAB", false);
        // A daily challenge is the same for every player, whichever sample they are in.
        bool harder = GAME.IsAlive() && GAME.AbIncreaseDifficulty() && !DailyRun.IsActive;
        if (_hostagesParent.IsAlive()) _hostagesParent.SetActive(!harder);
        if (_hostagesParentAB.IsAlive()) _hostagesParentAB.SetActive(harder);
    }

    private void ActivateCurrentSet()
    {
        List<Enemy> enemies = enemiesSets[currentSet].enemySet;
        for (int i = 0; i < enemies.Count; i++) enemies[i].Activate();
    }

    /// <summary>Two seconds after a stage empties: clear lingering spells, then move on or win.</summary>
    private void AdvanceStep()
    {
        Transform trash = GAME!.trash!;
        for (int i = 0; i < trash.childCount; i++)
        {
            GameObject child = trash.GetChild(i).gameObject;
            if (child.GetComponent<Spell>().IsAlive()) Destroy(child);
        }
        // With three stages and three checkpoints, clearing stage 0 arrives here with currentSet 1
        // and moves on; clearing stage 2 arrives with 3 and goes on to the win.
        if (currentSet < checkpoints.Length)
        {
            MoveToCurrentSet();
            return;
        }
        // A level lost in the two seconds before its win (an enemy's touch, a hostage) stays lost.
        if (GAME.state != Game.States.Playing) return;
        PLAYER!.CancelAnimation();
        GAME.state = Game.States.Win;
    }

    private void MoveToCurrentSet()
    {
        // Clicks stay off for the whole walk; OnArrived is what turns them on again.
        PLAYER!.canClick = false;
        Transform target = checkpoints[currentSet];
        Transform caster = PLAYER.transform;
        TweenRunner tweens = EngineHost.Current!.Tweens;
        tweens.Rotate(caster, target.eulerAngles, MOVE_DURATION);
        tweens.Move(caster, target.position, MOVE_DURATION)
            .SetEase(Ease.InOutSine)
            .OnComplete(OnArrived);
    }

    private void OnArrived()
    {
        // The walk may end at a checkpoint that has no stage, so the index is tested before the
        // stage is woken.
        if (currentSet < enemiesSets.Length) ActivateCurrentSet();
        PLAYER!.canClick = true;
    }
}
