namespace Korvane.Tests;

/// <summary>A test in which a script writes down all that its connection tells it.</summary>
public abstract class ConnectionTest : FrameworkTest
{
    readonly List<string> heard = [];

    protected ConnectionTest()
    {
        ClientSocket.Inst.Do();
        D.UseLog(true);
        Scripts.Run("""
            hear = ...
            function ClientSocket.OnConnected() hear("connected") end
            function ClientSocket.OnDisconnected() hear("disconnected") end
            function ClientSocket.OnError(code) hear("error " .. code) end
            function ClientSocket.onHandleCommand(main, sub, packet)
                local digits = {}
                for i = 1, packet.Length do digits[i] = ("%02X"):format(packet:ReadByte()) end
                hear(main .. " " .. sub .. " " .. table.concat(digits))
            end
            """, new Action<string>(heard.Add));
    }

    protected static byte Mask => GameSettings.Current.FrameMask;

    protected int HeardCount => heard.Count;

    /// <summary>The bytes of a text of hexadecimal digits and blanks, as they go over the wire.</summary>
    protected static byte[] Masked(string hex) =>
        Array.ConvertAll(TestContent.Hex(hex), value => (byte)(value ^ Mask));

    /// <summary>What the script has heard since the last time.</summary>
    protected string[] TakeHeard()
    {
        string[] lines = [.. heard];
        heard.Clear();
        return lines;
    }
}
