namespace Quelm;

/// <summary>The base of a game's table of message ids.</summary>
public class InnerMsgID;
