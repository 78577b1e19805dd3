/*
 * Casts one speaker skill and follows it from spawn to removal. The cast puts the speaker under
 * its root, the test fires the attack event by hand on a scripted rig, and the hits, stuns, shake
 * and blast are then read back.
 */
using System.Numerics;
using zolt;

namespace LastGate.Game.Tests.Skills;

public sealed class SpeakerTests : SkillTest
{
    [Fact]
    public void The_speaker_hits_and_stuns_only_enemies_on_screen_and_walks_on_past_a_kill_that_empties_a_list_entry()
    {
        var hero = Caster(3, new Vector3(0f, -6f, 0f));
        var first = Zombie("First", new Vector3(-1f, 3f, 0f));
        // With one hit point it dies from the speaker's hit, so the handler below shortens the
        // side's list while After is still to be reached.
        var fragile = Zombie("Fragile", new Vector3(0f, 3f, 0f), hp: 1f);
        var after = Zombie("After", new Vector3(1f, 3f, 0f));
        var offScreen = Zombie("OffScreen", new Vector3(40f, 3f, 0f));
        // a kill takes the victim off its side at once, in the middle of the speaker's walk
        Hub.EventMgr.Register<Actor, Actor, DamageSource, HitResult>(EventKey.Actor_Killed_By,
            (a, d, s, r) => Hub.TeamMgr.RemoveActor(d.TeamId, d));
        // Visibility is read after a frame has run; x = 40 has to be out of view or the zero hits
        // below would prove nothing.
        Frames(1);
        Assert.False(offScreen.Renderer!.IsVisible);
        var template = Template(Hero_Skill_State.SpeakerPath);

        hero.OnCastSkill();
        var speaker = SpeakerRoot.GetChild(0).GameObject.GetComponent<SkillSpeaker>()!;
        Assert.Same(SpeakerRoot, speaker.Transform.Parent);
        Assert.Equal(Vector3.Zero, speaker.Transform.LocalPosition);
        var rig = speaker.GetComponent<Battle.ScriptedSkeleton>()!;
        Assert.Equal(SkillSpeaker.AnimationName, rig.Tracks[0].AnimationName);
        Assert.False(rig.Tracks[0].Loop);

        rig.Fire(SkillSpeaker.AttackEvent);

        Assert.Equal([1, 1, 1, 0], new[] { first.Hits, fragile.Hits, after.Hits, offScreen.Hits });
        Assert.True(fragile.IsDead);
        Assert.Equal(1, first.Status!.CountStatus<Stun>(hero));
        Assert.Equal(1, after.Status!.CountStatus<Stun>(hero));
        Assert.Equal(0, offScreen.Status!.CountStatus<Stun>());
        // One shake and one live blast for the whole attack, although three enemies were hit.
        Assert.Equal([BattleShake.High], BattleShake.Requests);
        Assert.Equal(1, Live(Template(SkillTemplates.BlastPath)));

        // The end of track 0 is what takes the speaker away, leaving no live copy of its template.
        rig.Finish(0);
        Assert.Equal(0, Live(template));
    }
}
