// localStorage for the engine's settings and files. Every call is synchronous, so a save is on disk when it returns.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

const describe = (e) => String(e?.name ?? 'Error') + ': ' + String(e?.message ?? e);

// '' when localStorage reads and writes; 'full: …' when it reads but refuses a write (a full quota), so what is
// stored is still read; 'none: …' when it cannot be reached at all.
function status() {
  try {
    void localStorage.length;
  } catch (e) {
    return 'none: ' + describe(e);
  }
  try {
    const probe = 'velmora.probe';
    localStorage.setItem(probe, '1');
    localStorage.removeItem(probe);
    return '';
  } catch (e) {
    return 'full: ' + describe(e);
  }
}

export const storageImports = {
  storageStatus: status,
  storageGet: (key) => localStorage.getItem(key),
  // The browser's error text (a full quota), or '' when written.
  storageSet: (key, value) => {
    try {
      localStorage.setItem(key, value);
      return '';
    } catch (e) {
      return describe(e);
    }
  },
  storageRemove: (key) => localStorage.removeItem(key),
  storageKeys: (prefix) => {
    const keys = [];
    for (let i = 0; i < localStorage.length; i++) {
      const key = localStorage.key(i);
      if (key !== null && key.startsWith(prefix)) keys.push(key);
    }
    return keys;
  },
};
