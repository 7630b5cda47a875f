using System.Numerics;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Player.Support;

namespace Wraithwatch.Game.Tests.Player;

/// <summary>The head angle rides with the avatar's motion: late joiners and a session that lost its master still see it.</summary>
public class HeadAngleTests
{
    [Fact]
    public void A_late_joiner_sees_a_still_head_at_once_and_after_the_master_leaves_everyone_follows_it()
    {
        using var session = new PlayerSession();
        var master = session.Join("master");
        var looker = session.Join("looker");
        master.SpawnAvatar(new Vector3(-1f, 0f, 0f));
        var avatar = looker.SpawnAvatar(new Vector3(1f, 0f, 0f));
        Assert.True(session.RunUntil(() => master.Find<PlayerNetwork>().Count == 2));

        // Looks down by 30 degrees, then holds still long enough that no sample would be due for it.
        looker.Script.MoveMouseBy(new Vector2(0f, -90f));
        Assert.True(session.RunUntil(() => master.Run(() => master.ProxyOf(avatar).HeadAngle) == 30f, 120));
        session.Step(20);

        var late = session.Join("late");
        Assert.Equal(30f, late.Run(() => late.ProxyOf(avatar).HeadAngle));

        master.Do(() => master.Runner.Shutdown());
        Assert.True(session.RunUntil(() => looker.Run(() => looker.Runner.IsMaster) && late.Run(() => late.Runner.MasterPlayer == looker.Runner.LocalPlayer)));
        session.Step(40);
        Assert.Equal(30f, late.Run(() => late.ProxyOf(avatar).HeadAngle));

        // Up by 20 degrees: the late joiner follows, and shows the head's pivot turned with it.
        looker.Script.MoveMouseBy(new Vector2(0f, 60f));
        Assert.True(session.RunUntil(() => late.Run(() => late.ProxyOf(avatar).HeadAngle) == 10f, 120));
        session.Step();
        var pivot = late.Run(() => late.ProxyOf(avatar).GameObject.GetComponentsInChildren<Wraithwatch.Engine.Transform>().Single(t => t.Name == "Head pivot").Forward);
        Assert.InRange(pivot.Y + MathF.Sin(10f * MathF.PI / 180f), -0.005f, 0.005f);
    }
}
