using Orvane.Engine.Core;

namespace Orvane.Felling.Tree;

/// <summary>
/// The felling tree's pieces as a queue, bottom piece first, with the crown kept apart. Cutting
/// takes pieces off the bottom; <see cref="GetProgress"/> measures the tree by pieces removed
/// against pieces generated, whatever their logs. No call allocates once the tree is built.
/// </summary>
internal sealed class TreePiecesRepository
{
    private readonly List<TreePiece> _pieces = new(64);
    private int _head;
    private Transform? _parent;
    private TreePiece? _finish;
    private int _generated;

    /// <summary>The crown on top of the tree, once generated.</summary>
    public TreePiece? Finish => _finish;

    /// <summary>The object the pieces stand under ("TreeCore").</summary>
    public Transform? Parent => _parent;

    /// <summary>Pieces queued since the tree was generated (the crown not counted).</summary>
    public int GeneratedCount => _generated;

    /// <summary>Pieces cut away so far.</summary>
    public int RemovedCount => _head;

    public void AddPiece(TreePiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _parent = piece.Transform.Parent;
        _pieces.Add(piece);
        _generated++;
    }

    public void AddFinish(TreePiece finish)
    {
        ArgumentNullException.ThrowIfNull(finish);
        _finish = finish;
    }

    /// <summary>Pieces still standing (the crown not counted).</summary>
    public int GetRemain() => _pieces.Count - _head;

    /// <summary>The piece the next cut hits; throws on an empty tree (see <see cref="TryGetBottomPiece"/>).</summary>
    public TreePiece GetBottomPiece() =>
        _head < _pieces.Count ? _pieces[_head] : throw new InvalidOperationException("The tree has no piece left.");

    public bool TryGetBottomPiece(out TreePiece piece)
    {
        if (_head < _pieces.Count)
        {
            piece = _pieces[_head];
            return true;
        }

        piece = null!;
        return false;
    }

    /// <summary>The piece <paramref name="offset"/> places above the bottom one (0 is the bottom), or none.</summary>
    public TreePiece? GetPiece(int offset)
    {
        var index = _head + offset;
        return offset >= 0 && index < _pieces.Count ? _pieces[index] : null;
    }

    /// <summary>Takes the bottom piece off and destroys its object; nothing on an empty tree.</summary>
    public void RemovePiece()
    {
        if (_head >= _pieces.Count)
        {
            return;
        }

        var piece = _pieces[_head];
        _pieces[_head] = null!;
        _head++;
        if (EngineObject.Exists(piece))
        {
            EngineObject.Destroy(piece.GameObject);
        }
    }

    /// <summary>
    /// Share of the tree cut away, 0 to 1: pieces removed over pieces generated. A strong piece
    /// counts once however many cuts it takes, a hollow one like any other. 0 before a tree exists.
    /// </summary>
    public float GetProgress() => _generated == 0 ? 0f : Math.Clamp(_head / (float)_generated, 0f, 1f);

    /// <summary>Every standing piece from the bottom up, then the crown.</summary>
    public PiecesEnumerable GetPieces() => new(this);

    /// <summary>Destroys the whole tree (pieces, crown, "TreeCore") and empties the queue for the next one.</summary>
    public void Destroy()
    {
        for (var i = _head; i < _pieces.Count; i++)
        {
            if (EngineObject.Exists(_pieces[i]))
            {
                EngineObject.Destroy(_pieces[i].GameObject);
            }
        }

        if (EngineObject.Exists(_finish))
        {
            EngineObject.Destroy(_finish.GameObject);
        }

        _pieces.Clear();
        _head = 0;
        _generated = 0;
        _finish = null;
        if (EngineObject.Exists(_parent))
        {
            EngineObject.Destroy(_parent.GameObject);
        }

        _parent = null;
    }

    /// <summary>The standing pieces and the crown, walked without allocating.</summary>
    public readonly struct PiecesEnumerable(TreePiecesRepository repository)
    {
        public Enumerator GetEnumerator() => new(repository);
    }

    public struct Enumerator(TreePiecesRepository repository)
    {
        private int _index = repository._head - 1;

        public TreePiece Current { get; private set; } = null!;

        public bool MoveNext()
        {
            var pieces = repository._pieces;
            _index++;
            if (_index < pieces.Count)
            {
                Current = pieces[_index];
                return true;
            }

            if (_index == pieces.Count && repository._finish is { } finish)
            {
                Current = finish;
                return true;
            }

            return false;
        }
    }
}
