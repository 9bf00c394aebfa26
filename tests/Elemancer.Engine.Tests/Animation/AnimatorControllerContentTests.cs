/*
 * Feeds broken animator controllers to the engine in two ways and checks that each mistake is
 * named by its place. Controllers from JSON go through the content check, which returns lines of
 * text. A controller built in code is given to an Animator, which still runs and reports the same
 * kind of path as a log warning.
 */
using Elemancer.Engine.Tests.Content;

namespace Elemancer.Engine.Tests.Animation;

public sealed class AnimatorControllerContentTests
{
    [Fact]
    public void Mistakes_in_a_controller_are_reported_with_their_json_path()
    {
        // Each mistake sits in an element of its own, so its index in the path tells which one was
        // found; the first state's name and the parameter are valid and must stay silent.
        const string json = """
        {
          "type": "AnimatorController",
          "parameters": [ { "name": "TrgRun", "type": "Trigger" } ],
          "states": [ { "name": "Idle", "clip": "Breath" }, { "name": "Run", "length": 0 } ],
          "transitions": [
            { "from": "Idle", "to": "Sprint", "conditions": [ { "parameter": "TrgRun" } ] },
            { "from": "Idle", "to": "Run", "conditions": [ { "parameter": "Fast" } ] },
            { "from": "Run", "to": "Idle" },
            { "from": "Idle", "to": "Run", "conditions": [ { "parameter": "TrgRun", "mode": "IfNot" } ] }
          ]
        }
        """;

        List<string> lines = TestContent.Check(("Animators/Bad.json", json));

        Assert.Contains(lines, l => l.Contains("states[0].clip") && l.Contains("no clip named 'Breath'"));
        Assert.Contains(lines, l => l.Contains("states[1].length"));
        Assert.Contains(lines, l => l.Contains("transitions[0].to") && l.Contains("'Sprint'"));
        Assert.Contains(lines, l => l.Contains("transitions[1].conditions[0]") && l.Contains("'Fast'"));
        // The third transition has neither a condition nor an exit time, so nothing would decide
        // when to take it.
        Assert.Contains(lines, l => l.Contains("transitions[2]") && l.Contains("condition or an exit time"));
        Assert.Contains(lines, l => l.Contains("transitions[3].conditions[0]") && l.Contains("only be tested with If"));
        // The exact count shows that one mistake does not cause follow-up reports and that the
        // valid parts cause none.
        Assert.Equal(6, lines.Count);
    }

    [Fact]
    public void A_controller_made_in_code_runs_and_logs_its_mistakes_as_warnings()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var controller = new AnimatorController
        {
            name = "Coded",
            states = [new AnimatorState { name = "Idle" }, new AnimatorState { name = "Jump", loop = false }],
            parameters = [new AnimatorParameter { name = "TrgJump" }],
            transitions =
            [
                new AnimatorTransition { from = "Idle", to = "Jump", conditions = [new AnimatorCondition { parameter = "TrgJump" }] },
                new AnimatorTransition { from = "Jump", to = "Nowhere", hasExitTime = true },
            ],
        };
        var animator = new GameObject("Jumper").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        // The parameter is given no type, yet it works as a trigger, so that is the default. Its
        // transition is taken although the next one names a missing state.
        animator.SetTrigger("TrgJump");
        host.Step(0.1f);

        Assert.Equal("Jump", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(host.Logger.Contains(LogLevel.Warning, "AnimatorController 'Coded': transitions[1].to: no state named 'Nowhere'"));
    }
}
