// What every pass begins with.
uniform mat4 _Model;
uniform mat4 _View;
uniform mat4 _Projection;
uniform mat4 _ViewProjection;
uniform vec3 _CameraPosition;
uniform vec4 _TargetSize;     // width, height, 1 / width, 1 / height
uniform float _Time;          // scaled seconds
uniform vec3 _LightDirection; // towards the light
uniform vec3 _LightColor;
uniform vec3 _AmbientColor;
uniform vec4 _TextureOffset;

#ifdef VERTEX
#define VARYING out
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aTangent;
layout(location = 3) in vec4 aColor;
layout(location = 4) in vec4 aUv0;
layout(location = 5) in vec4 aUv1;
#else
#define VARYING in
out vec4 fragColor;
#endif

VARYING vec4 vColor;
VARYING vec4 vUv0;
VARYING vec4 vUv1;
VARYING vec3 vWorldPosition;
VARYING vec3 vWorldNormal;

#ifdef VERTEX
// Places a point of the object's own space and fills the varyings above.
void emitVertex(vec3 position)
{
    vec4 world = _Model * vec4(position, 1.0);
    mat3 m = mat3(_Model);
    vColor = aColor;
    vUv0 = aUv0 + _TextureOffset;
    vUv1 = aUv1;
    vWorldPosition = world.xyz;
    // The cofactor matrix keeps normals upright under uneven scaling.
    vWorldNormal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * aNormal;
    gl_Position = _ViewProjection * world;
}
#endif

#ifdef DEFAULT_VERTEX
void main() { emitVertex(aPosition); }
#endif

#ifdef DEFAULT_FRAGMENT
void main() { fragColor = vColor; }
#endif
