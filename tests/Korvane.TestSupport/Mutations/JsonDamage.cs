/*
 * Damages a JSON document by value instead of by byte. Apply parses the text, lets Damage change
 * one randomly picked node per round, and writes the tree back as UTF-8. The caller's generator
 * makes every choice, so a seed repeats its result.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korvane.TestSupport;

/// <summary>Drops, repeats and exchanges the values of a document, which stays well-formed.</summary>
static class JsonDamage
{
    static readonly string[] Numbers =
        ["0", "-1", "0.5", "1e-30", "255", "65536", "2147483647", "-2147483648", "9223372036854775807", "3e38", "1e99"];

    static readonly string[] Texts =
        ["", ".", "/", "../../../out", "a/", "\0", "{0}{", "%", "1..2", "99999999999", "asset:", new('x', 300)];

    static readonly string[] Others = ["null", "[]", "{}", "[null]", "true", "7", "\"x\""];

    public static byte[] Apply(string valid, Random random)
    {
        // The array gives the root a parent, so that it can be replaced, removed or repeated like
        // any other node. The brackets are cut off again at the end.
        var holder = new JsonArray(JsonNode.Parse(valid));
        // Nodes are listed anew each round, as the last one may have detached some.
        do Damage([.. Descendants(holder)], random);
        while (random.Next(3) == 0);
        return Encoding.UTF8.GetBytes(holder.ToJsonString()[1..^1]);
    }

    static void Damage(JsonNode[] nodes, Random random)
    {
        if (nodes is []) return;

        var node = Pick(nodes);
        // What no earlier case takes falls to the default, such as a 1 for an object's field or a
        // 6 for a boolean.
        switch (random.Next(8), node.Parent, node.GetValueKind())
        {
            case (0, JsonArray list, _): list.Remove(node); break;
            case (0, JsonObject owner, _): owner.Remove(node.GetPropertyName()); break;
            case (1, JsonArray list, _): list.Add(node.DeepClone()); break;
            // The node itself is among the candidates, so there is always one to pick.
            case (2 or 3, _, var kind): Put(Pick([.. nodes.Where(other => other.GetValueKind() == kind)])); break;
            case ( > 4, _, JsonValueKind.Number): Put(JsonNode.Parse(Pick(Numbers))); break;
            case ( > 4, _, JsonValueKind.String): Put(JsonValue.Create(Pick(Texts))); break;
            default: Put(JsonNode.Parse(Pick(Others))); break;
        }

        T Pick<T>(T[] choices) => choices[random.Next(choices.Length)];

        // Cloned because a node can have only one parent.
        void Put(JsonNode? value) => node.ReplaceWith(value?.DeepClone());
    }

    /// <summary>
    /// Leaves out the given node and JSON nulls, which have no node object: {"a":[1,null]} in the
    /// holder yields the object, the array and the 1.
    /// </summary>
    static IEnumerable<JsonNode> Descendants(JsonNode node) =>
        ChildrenOf(node).OfType<JsonNode>().SelectMany(child => Descendants(child).Prepend(child));

    static IEnumerable<JsonNode?> ChildrenOf(JsonNode node) =>
        node is JsonObject fields ? fields.Select(field => field.Value) : node as JsonArray ?? [];
}
