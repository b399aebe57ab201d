namespace Korvane.Sample;

/// <summary>What the game server says to one player.</summary>
/// <remarks>
/// <code>
/// kinds   the client sends   the server answers
/// 1, 1    name               1, 1: name, coins (32 bits)
/// 2, 1    line               2, 1: speaker, line; once for the player and once for a villager
/// 255, 2  a wrapped command  that command's answers, each wrapped
/// </code>
/// </remarks>
sealed class Visit
{
    const int StartingCoins = 1250;

    static readonly (string Villager, string Line)[] Replies =
    [
        ("Mei 小梅", "Welcome to Korvane! 歡迎光臨！"),
        ("Old Chen 陳伯", "The lanterns are lit. 燈籠點亮了。"),
        ("Lin 阿琳", "Have you tried the tea? 喝過茶了嗎？"),
        ("Bao 小寶", "I saw a fox by the bridge! 橋邊有狐狸！"),
    ];

    string name = "Stranger";
    int linesHeard;

    /// <summary>An unknown command has no answer.</summary>
    public IEnumerable<Message> Answer(Message request) => request is (255, 2, var record)
        ? AnswerPlain(Message.FromRecord(record)).Select(answer => request with { Payload = answer.ToRecord() })
        : AnswerPlain(request);

    Message[] AnswerPlain(Message request) => request switch
    {
        (1, 1, _) => [LogIn(request.ReadText())],
        (2, 1, _) => Chat(request.ReadText()),
        _ => [],
    };

    Message LogIn(string player)
    {
        name = player;
        return Message.Of(1, 1, name, StartingCoins);
    }

    Message[] Chat(string line)
    {
        var reply = Replies[linesHeard++ % Replies.Length];
        return [Message.Of(2, 1, name, line), Message.Of(2, 1, reply.Villager, reply.Line)];
    }
}
