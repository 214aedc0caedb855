/*
 * Checks who hears of which contact, and when. Add builds a named object with a trigger box and an
 * ear, at the origin until a test moves it, so fresh objects overlap at once. Each Ear writes to
 * one shared list, which keeps the order of calls across objects; Step clears it, runs one step of
 * the host and returns a copy.
 */
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BothSidesHearEnterStayAndExitThoughTheirListenersAreDisabled()
    {
        var hero = Add("hero", hasBody: true);
        Add("bush");

        Assert.Equal(["hero enter bush", "bush enter hero"], Step());
        Assert.Equal(["hero stay bush", "bush stay hero"], Step());
        hero.Transform.Position2D = new Vector2(5, 0);
        Assert.Equal(["hero exit bush", "bush exit hero"], Step());
        Assert.Empty(Step());
    }

    /// <summary>
    /// A pair without a body is ignored. With a body on one side, a trigger on the other is enough
    /// for an enter, while two solid boxes bring a call only under full contacts.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, null)]
    [InlineData(true, true, false, "a enter b")]
    [InlineData(true, false, false, null)]
    [InlineData(true, false, true, "a collide b")]
    public void APairNeedsABodyAndATriggerOrFullContacts(bool hasBody, bool isTrigger, bool fullContacts, string? heard)
    {
        var a = Add("a", hasBody);
        a.IsTrigger = false;
        a.Body?.UseFullContacts = fullContacts;
        Add("b").IsTrigger = isTrigger;

        Assert.Equal(heard, Step().FirstOrDefault());
    }

    [Fact]
    public void ABodyHearsForItsChildrenWhichDoNotMeetEachOther()
    {
        var (hero, tool) = (Add("hero", hasBody: true), Add("tool"));
        tool.Transform.SetParent(hero.Transform);
        Assert.Empty(Step());

        // The hero's own box stays at the origin, so the hero hears of the rock only through its
        // body, while the rock is told of the tool, the collider it touched.
        tool.Transform.Position2D = Add("rock").Transform.Position2D = new Vector2(5, 0);
        Assert.Equal(["tool enter rock", "hero enter rock", "rock enter tool"], Step());

        // Detached, the tool no longer belongs to the hero's body, yet the hero must still get the
        // exit that matches its enter.
        tool.Transform.SetParent(null);
        Assert.Equal(["tool exit rock", "hero exit rock", "rock exit tool"], Step());
    }

    [Fact]
    public void StaysReachAListenerThatComesDuringTheContact()
    {
        var hero = _host.Stage.Create("hero");
        hero.AddComponent<KinematicBody>();
        hero.AddComponent<Deaf>();
        Add("hand").Transform.SetParent(hero.Transform);
        Add("bush");
        Assert.Equal(["hand enter bush", "bush enter hand"], Step());
        Assert.Equal(["hand stay bush", "bush stay hand"], Step());

        // This ear has missed the enter and must still be found for the stays.
        hero.AddComponent(new Ear(_heard) { Enabled = false });
        Assert.Equal(["hand stay bush", "hero stay bush", "bush stay hand"], Step());
        hero.GetComponent<Ear>()!.Destroy();
        Assert.Equal(["hand stay bush", "bush stay hand"], Step());
    }

    [Fact]
    public void SwitchingOffOrDestroyingEndsAContact()
    {
        Add("hero", hasBody: true);
        var bush = Add("bush").Object;
        Step();

        bush.SetActive(false);
        bush.SetActive(true);
        // Going off and on again between two steps still counts as an end and a new beginning,
        // with the exits told first.
        Assert.Equal(["hero exit bush", "bush exit hero", "hero enter bush", "bush enter hero"], Step());

        bush.Destroy();
        // The bush's ear went with it, so only the hero is left to hear.
        Assert.Equal(["hero exit bush"], Step());
    }

    [Fact]
    public void WhatAListenerDestroysEntersNothingMore()
    {
        var coin = Add("coin");
        Add("first", hasBody: true).Transform.Position2D = new Vector2(-0.8f, 0);
        Add("second", hasBody: true).Transform.Position2D = new Vector2(0.8f, 0);
        // Both takers overlap the coin. The first enter destroys it, so the other taker must hear
        // neither an enter nor, a step later, an exit.
        coin.GetComponent<Ear>()!.Entered = coin.Object.Destroy;

        var taker = Assert.Single(Step(), line => line.EndsWith("enter coin"));
        Assert.Equal([taker.Replace("enter", "exit")], Step());
    }

    [Fact]
    public void TheGridFindsThePairsThatTestingAllWould()
    {
        // The fixed seed gives the same layout on each run. About one box in eight may be up to 25
        // long, so that some can span much of the field of 30.
        var random = new Random(7);
        var all = Enumerable.Range(0, 150).Select(i => Add($"{i}", hasBody: i % 3 == 0)).ToList();
        foreach (var box in all)
        {
            box.Transform.Position2D = new Vector2(random.NextSingle(), random.NextSingle()) * 30 - new Vector2(15);
            box.Size = new Vector2(random.NextSingle(), random.NextSingle()) * (random.Next(8) == 0 ? 25 : 4);
        }

        // Comparing bodies drops a box paired with itself and pairs without any body, since null
        // equals null. Each remaining pair appears twice, once from either side.
        var expected = from a in all from b in all where a.Body != b.Body && a.Overlaps(b) select $"{a.Name} enter {b.Name}";
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Order(), Step().Order());
    }

    private BoxCollider Add(string name, bool hasBody = false)
    {
        var owner = _host.Stage.Create(name);
        // The ear is disabled, so whatever the tests hear also shows that calls reach disabled
        // listeners.
        owner.AddComponent(new Ear(_heard) { Enabled = false });
        var collider = owner.AddComponent(new BoxCollider { IsTrigger = true });
        if (hasBody)
            owner.AddComponent<KinematicBody>();
        return collider;
    }

    private List<string> Step()
    {
        _heard.Clear();
        _host.Step();
        return [.. _heard];
    }

    // Leaves every call empty.
    private sealed class Deaf : Component, ITriggerListener
    {
    }

    private sealed class Ear(List<string> heard) : Component, ITriggerListener, ICollisionListener
    {
        public Action? Entered { get; set; }

        public void OnTriggerEnter(Collider other)
        {
            heard.Add($"{Name} enter {other.Name}");
            // Runs after the line is recorded, so a handler that destroys the object does not lose
            // the enter.
            Entered?.Invoke();
        }

        public void OnTriggerStay(Collider other) => heard.Add($"{Name} stay {other.Name}");

        public void OnTriggerExit(Collider other) => heard.Add($"{Name} exit {other.Name}");

        public void OnCollisionEnter(Collision collision) => heard.Add($"{Name} collide {collision.Other.Name}");
    }
}
