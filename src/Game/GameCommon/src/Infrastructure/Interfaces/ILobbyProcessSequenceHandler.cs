namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The lobby's handler of process sequences: it blocks input while an obligatory step is ahead.</summary>
public interface ILobbyProcessSequenceHandler : IProcessSequenceHandler;
