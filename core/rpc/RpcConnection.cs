namespace Quelm;

public partial class RpcConnection
{
    public const int MAX_BODY_LEN = 1 << 20;
}
