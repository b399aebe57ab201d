/*
 * Drives purchases from Lua scripts against the device's local store and checks what the script
 * hears, what is logged and what outlives a start. The constructor loads the Shop script, which
 * defines its tables and the open function but starts nothing. Open then initialises purchasing,
 * Run executes calls and steps a frame so that their outcome can arrive, and Evaluate reads the
 * Lua tables back as text. NextStart repeats this in another engine over the same folder, where a
 * purchase still pending is expected to come again.
 */
using System.Text.Json.Nodes;
using Korvane.Scripting;

namespace Korvane.Tests;

public class PurchaseTests : FrameworkTest
{
    /// <summary>
    /// The first callback packs its arguments into a table, so bought[n][k] is argument k of
    /// purchase n: the order, the product, the proof and, for Google Play, the signed JSON.
    /// </summary>
    const string Shop = """
        bought, failures = {}, {}
        function open(key)
            Extension.InitIAP(
                function(...) table.insert(bought, { ... }) end,
                function(reason) table.insert(failures, reason) end,
                nil, { "gems.small", "gems.large" }, key)
        end
        """;

    readonly LuaState lua;

    public PurchaseTests()
    {
        D.UseLog(true);
        lua = Own(new LuaState());
        lua.DoString(Shop);
    }

    LocalStore Store => Game.Device.Store;

    string Failures => Evaluate("table.concat(failures, ' ')")[0];

    [Theory]
    [InlineData(StoreKind.GooglePlay, 4)]
    [InlineData(StoreKind.AppleAppStore, 3)]
    public void A_purchase_reaches_the_script_with_its_proof_which_is_never_logged(StoreKind kind, int arguments)
    {
        Store.Kind = kind;
        Open();
        Run("Extension.BuyPoint(2)");

        var bought = Evaluate("unpack(bought[1])");
        // BuyPoint counts products from one, so 2 picks "gems.large". Evaluate's array counts from
        // zero, which makes bought[1] the product.
        Assert.Equal((arguments, "gems.large"), (bought.Length, bought[1]));
        Assert.Contains(Log.Lines, line => line.Contains(bought[0]));
        // Sixteen characters of the proof are enough to reveal a leak, and "orderId" would betray
        // the JSON message. The order number itself is expected in the log.
        Assert.DoesNotContain(Log.Lines, line => line.Contains(bought[2][..16]) || line.Contains("orderId"));
        if (kind == StoreKind.GooglePlay) Assert.Equal(bought[0], (string?)JsonNode.Parse(bought[3])!["orderId"]);
    }

    [Fact]
    public void A_purchase_comes_again_at_every_start_until_it_is_confirmed_once()
    {
        Open();
        // The second call asks for a product whose first purchase is still unconfirmed, so it
        // fails and leaves one purchase in the table.
        Run("Extension.BuyPoint(1) Extension.BuyPoint(1)");
        var order = Evaluate("bought[1][1]")[0];
        Assert.Equal("AlreadyPending", Failures);

        Assert.Contains($"came {order}", NextStart(Folder.Path, ""));
        // Confirming twice in one start has to give one confirmation and one complaint. The start
        // before this one confirmed nothing, and the one after it must find nothing pending.
        var log = NextStart(Folder.Path, "for _ = 1, 2 do Extension.FinishBuy(bought[1][1]) end");
        Assert.Single(log, line => line.EndsWith($"confirmed {order}"));
        Assert.Single(log, line => line.Contains("cannot be found"));
        Assert.DoesNotContain($"came {order}", NextStart(Folder.Path, ""));
    }

    [Fact]
    public void What_the_store_cannot_record_is_neither_sold_nor_confirmed()
    {
        Open();
        Run("Extension.BuyPoint(1)");
        // A directory that occupies the name of the temporary file makes the write of the ledger
        // fail until it is deleted.
        var obstacle = Directory.CreateDirectory(Folder["data/LocalStore/pending.json" + AtomicFile.TemporarySuffix]);

        Run("Extension.FinishBuy(bought[1][1]) Extension.BuyPoint(2)");
        Assert.Contains("consume error", Assert.Single(Log.Errors));
        Assert.Equal("StoreError", Failures);

        obstacle.Delete();
        Store.NextFailure = PurchaseFailure.Cancelled;
        // The confirmation must come first, or gems.small would still be pending. NextFailure is
        // used up by the first purchase, so the second succeeds with a new order.
        Run("Extension.FinishBuy(bought[1][1]) Extension.BuyPoint(1) Extension.BuyPoint(1)");
        Assert.Equal("StoreError Cancelled", Failures);
        Assert.Equal(["2", "False"], Evaluate("#bought, bought[1][1] == bought[2][1]"));
    }

    /// <summary>
    /// The word in trouble picks the obstacle, and an empty one leaves only the index wrong.
    /// Indexes are logged counted from zero: 0 appears as -1, and 3 as 2.
    /// </summary>
    [Theory]
    [InlineData("no key", 1, "not initialised")]
    [InlineData("unregistered", 1, "not registered")]
    [InlineData("broken ledger", 1, "repair or delete")]
    [InlineData("", 0, "index -1")]
    [InlineData("", 3, "index 2")]
    [InlineData("withdrawn", 1, "not available")]
    [InlineData("other store", 1, "purchased product gems.small")]
    public void Some_purchases_are_only_logged(string trouble, int index, string line)
    {
        if (trouble == "unregistered") Store.OpeningFailure = StoreFailure.ApplicationUnregistered;
        if (trouble == "broken ledger") Folder.Write("data/LocalStore/pending.json", "[{");
        if (trouble == "withdrawn") Store.Withdrawn.Add("gems.small");
        if (trouble == "other store") Store.Kind = StoreKind.Other;

        Open(trouble == "no key" ? "" : "key");
        Run($"Extension.BuyPoint({index})");

        Assert.Contains(Log.Lines, logged => logged.Contains(line));
        Assert.Equal(["0", "0"], Evaluate("#bought, #failures"));
    }

    [Fact]
    public void Every_call_before_the_start_logs_the_same_line()
    {
        // The constructor never calls open, so all three calls run before purchasing is
        // initialised.
        Run("Extension.BuyPoint(1) Extension.FinishBuy('1') Extension.QueryReceipt()");
        Assert.Equal(3, Log.Errors.Count(line => line.Contains("cashFlowFunction == null")));
    }

    /// <summary>
    /// A Google payload is JSON text holding further JSON text, and the order is taken from the
    /// innermost one: G.1, not the 7 passed beside the receipt. Without an order there, or with an
    /// unknown store, every field stays empty.
    /// </summary>
    [Theory]
    [InlineData("""{"Store":"AppleAppStore","TransactionID":"7","Payload":"QQ=="}""", "IOS|7|gems|QQ==|")]
    [InlineData(
        """{"Store":"GooglePlay","Payload":"{\"json\":\"{\\\"orderId\\\": \\\"G.1\\\"}\",\"signature\":\"s\"}"}""",
        """Google|G.1|gems|s|{"orderId": "G.1"}""")]
    [InlineData("""{"Store":"GooglePlay","Payload":"{\"json\":\"{}\",\"signature\":\"s\"}"}""", "None||||")]
    [InlineData("""{"Store":"Corner shop","TransactionID":"7","Payload":"QQ=="}""", "None||||")]
    public void Receipts_are_read_in_the_form_of_their_store(string receipt, string expected)
    {
        var info = StoreIAP.CreateReceiptInfo(new(new("gems", "gems", true), "7", receipt));
        Assert.Equal(expected, $"{info.CashFlowType}|{info.OrderId}|{info.ProductId}|{info.Signature}|{info.Message}");
    }

    /// <summary>Opens the shop in another start of the application, runs a script, and returns the log.</summary>
    static List<string> NextStart(string folder, string script)
    {
        List<string> log = [];
        FreshStart.Run(() =>
        {
            using var game = new SteppedEngine(folder);
            D.UseLog(true);
            using var lua = new LuaState();
            lua.DoString($"{Shop} open('key')");
            game.RunUntil(() => StoreIAP.Instance.IsInitialized);
            game.Step();
            // Written before the script runs, so it shows what the start itself delivered. With no
            // purchase Lua returns nil, and the line is "came " with nothing after it.
            log.Add($"came {lua.DoString("return bought[1] and bought[1][1]")[0]}");
            lua.DoString(script);
            log.AddRange(game.Log.Lines);
        });
        return log;
    }

    void Open(string key = "key")
    {
        lua.DoString($"open('{key}')");
        Game.RunUntil(() => !BackgroundWork.IsBusy);
        Game.Step(2);
    }

    void Run(string script)
    {
        lua.DoString(script);
        Game.Step();
    }

    /// <summary>
    /// Values are formatted by .NET: nil becomes an empty string, false becomes "False" and a whole
    /// number has no decimals.
    /// </summary>
    string[] Evaluate(string expressions) => [.. lua.DoString($"return {expressions}").Select(value => $"{value}")];
}
