/*
 * Checks which components the draw list gathers from a scene and in what order. One scene mixes
 * sprites, texts and a lightning line with objects that must not be drawn; the list is gathered,
 * the scene is changed, and the same list is gathered again.
 */
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

public class WorldDrawListTests
{
    [Fact]
    public void Drawables_come_in_sorting_order_then_creation_order_and_only_when_shown()
    {
        var engine = EngineFixture.Start("""
            { "scene": "test", "objects": [
              { "name": "Front", "components": [ { "type": "SpriteRenderer", "sprite": "box", "order": 5 } ] },
              { "name": "Back", "components": [ { "type": "SpriteRenderer", "sprite": "box", "order": -1 } ] },
              { "name": "FrontToo", "components": [ { "type": "SpriteRenderer", "sprite": "box", "order": 5 } ] },
              { "name": "Hidden", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "box", "order": 0 } ] },
              { "name": "NoPicture", "components": [ { "type": "SpriteRenderer", "order": 0 } ] },
              { "name": "Words", "components": [ { "type": "TextMesh", "text": "Bölüm 1", "order": 2 } ] },
              { "name": "Silent", "components": [ { "type": "TextMesh", "text": "", "order": 2 } ] },
              { "name": "Parent", "active": false, "children": [
                { "name": "Child", "components": [ { "type": "SpriteRenderer", "sprite": "box", "order": 0 } ] } ] },
              { "name": "Bolt", "components": [ { "type": "LightningLine", "start": "Back", "end": "Front", "order": 5 } ] }
            ] }
            """);
        // This sets the value it already has, so the tie with Front must still be settled by
        // creation order.
        engine.Objects.Find("FrontToo")!.GetComponent<SpriteRenderer>()!.SortingOrder = 5;
        var list = new WorldDrawList();
        list.Gather(engine);
        // The orders are -1, 2, 5, 5, 5, and the three fives follow creation. Left out are the
        // inactive object, the sprite renderer without a sprite, the empty text and the child
        // whose parent is inactive.
        Assert.Equal(new[] { "Back", "Words", "Front", "FrontToo", "Bolt" }, list.Entries.Select(e => e.Component.GameObject.Name));

        engine.Objects.Find("Front")!.GetComponent<SpriteRenderer>()!.Enabled = false;
        engine.Objects.Find("Back")!.GetComponent<SpriteRenderer>()!.SortingOrder = 9;
        // Gathering again must replace the old entries, not add to them: Front is gone, and Back
        // moves from first to last with order 9.
        list.Gather(engine);
        Assert.Equal(new[] { "Words", "FrontToo", "Bolt", "Back" }, list.Entries.Select(e => e.Component.GameObject.Name));
    }
}
