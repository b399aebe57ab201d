namespace Korvane.Sample;

/// <summary>What the game server says to one player.</summary>
/// <remarks>
/// <code>
/// kinds   the client sends   the server answers
/// 1, 1    name               1, 1: name, coins (32 bits)
/// 2, 1    line               2, 1: speaker, line; once for the player and once for a villager
/// 2, 2    voice token        2, 2: speaker, token
/// 2, 3                       2, 1 for each line that was said before the player came
/// 3, 1    order, product     3, 1: order, coins. A real server would verify the store's receipt first
/// 3, 2                       3, 2: coins, with the gift added the first time
/// 255, 2  a wrapped command  that command's answers, each wrapped
/// </code>
/// </remarks>
sealed class Visit
{
    const int StartingCoins = 1250;

    static readonly Dictionary<string, int> CoinsByProduct = new()
    {
        ["coins.handful"] = 500,
        ["coins.pouch"] = 1800,
        ["coins.chest"] = 6500,
        ["coins.hoard"] = 15000,
    };

    static readonly (string Villager, string Line)[] EarlierLines =
    [
        ("Lin 阿琳", "The kettle is on. 水燒開了。"),
        ("Old Chen 陳伯", "When I was a boy we lit a thousand lanterns, and they saw the glow from the coast."),
        ("Bao 小寶", "一千個？真的嗎？"),
        ("Mei 小梅", "It was three hundred when he told it last year."),
    ];

    static readonly (string Villager, string Line)[] Replies =
    [
        ("Mei 小梅", "Welcome to Korvane! 歡迎光臨！"),
        ("Old Chen 陳伯", "The lanterns are lit. 燈籠點亮了。"),
        ("Lin 阿琳", "Have you tried the tea? 喝過茶了嗎？"),
        ("Bao 小寶", "I saw a fox by the bridge! 橋邊有狐狸！"),
    ];

    readonly HashSet<string> paidOrders = [];
    string name = "Stranger";
    int coins = StartingCoins;
    int gift = 200;
    int linesHeard;

    /// <summary>An unknown command has no answer.</summary>
    public IEnumerable<Message> Answer(Message request) => request is (255, 2, var record)
        ? AnswerPlain(Message.FromRecord(record)).Select(answer => request with { Payload = answer.ToRecord() })
        : AnswerPlain(request);

    Message[] AnswerPlain(Message request) => request switch
    {
        (1, 1, _) when request.ReadTexts() is [var player] => [LogIn(player)],
        (2, 1, _) when request.ReadTexts() is [var line] => Chat(line),
        (2, 2, _) when request.ReadTexts() is [var token] => [Message.Of(2, 2, name, token)],
        (2, 3, _) => [.. EarlierLines.Select(said => Message.Of(2, 1, said.Villager, said.Line))],
        (3, 1, _) when request.ReadTexts() is [var order, var product] => [Redeem(order, product)],
        (3, 2, _) => [OpenGift()],
        _ => [],
    };

    Message LogIn(string player)
    {
        name = player;
        return Message.Of(1, 1, name, coins);
    }

    Message[] Chat(string line)
    {
        var reply = Replies[linesHeard++ % Replies.Length];
        return [Message.Of(2, 1, name, line), Message.Of(2, 1, reply.Villager, reply.Line)];
    }

    Message Redeem(string order, string product)
    {
        if (paidOrders.Add(order)) coins += CoinsByProduct.GetValueOrDefault(product);
        return Message.Of(3, 1, order, coins);
    }

    Message OpenGift()
    {
        (coins, gift) = (coins + gift, 0);
        return Message.Of(3, 2, coins);
    }
}
