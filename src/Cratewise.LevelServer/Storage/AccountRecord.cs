namespace Cratewise.LevelServer.Storage;

/// <summary>
/// One account as stored: the salt the game chose at creation (it is part of the login answer) and the slow hash of
/// the salted hash the game sent, with the salt and cost of that slow hash.
/// </summary>
internal sealed record AccountRecord(long Id, string Name, string ProtocolSalt, SlowHash Password);
